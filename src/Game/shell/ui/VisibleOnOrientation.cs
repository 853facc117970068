using Quoxly.Engine;

namespace Quoxly;

/// <summary>Switches layout elements on for the screen's orientation: a wider-than-tall screen is landscape, any other portrait.</summary>
public sealed class VisibleOnOrientation : Component
{
    public bool portrait;
    public bool landscape = true;
    public List<LayoutElement> layouts = [];

    public void OnResChanged()
    {
        var wide = World.Screen.Width > World.Screen.Height;
        foreach (var layout in layouts)
        {
            layout.Enabled = wide ? landscape : portrait;
        }
    }

    protected override void Start() => OnResChanged();
}
