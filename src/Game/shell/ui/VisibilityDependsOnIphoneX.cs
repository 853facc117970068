using Quoxly.Engine;

namespace UIUtils;

/// <summary>Shows its object only on the device it was meant for: an iPhone X, whose notch needs room, or any other.</summary>
public sealed class VisibilityDependsOnIphoneX : Component
{
    public bool VisibleOnIphoneX = true;

    /// <summary>The desktop is never an iPhone X.</summary>
    public static bool IsIPhoneX() => false;

    protected override void Start() => SceneObject.SetActive(IsIPhoneX() == VisibleOnIphoneX);
}
