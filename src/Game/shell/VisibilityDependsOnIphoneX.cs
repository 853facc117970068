using Quoxly.Engine;

namespace Quoxly;

/// <summary>Tells the screens whether they run on an iPhone X, whose notch needs room; the desktop never is one.</summary>
public sealed class VisibilityDependsOnIphoneX : Component
{
    public static bool IsIPhoneX => false;
}
