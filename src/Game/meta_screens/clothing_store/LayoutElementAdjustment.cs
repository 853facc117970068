using Quoxly.Engine;

namespace ClothingStore;

/// <summary>A layout element whose preferred height changes by a delta on a phone with a notch.</summary>
public sealed class LayoutElementAdjustment
{
    public LayoutElement? Layout;
    public float PrefHeightDelta;
}
