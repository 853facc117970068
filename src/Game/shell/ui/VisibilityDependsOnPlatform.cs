using Quoxly.Engine;

namespace UIUtils;

/// <summary>
/// Hides its object unless the scene marked it for Android; the desktop takes the Android side of this fork, the one
/// that needs no platform SDK.
/// </summary>
public sealed class VisibilityDependsOnPlatform : Component
{
    public bool VisibleOnAndroid;
    public bool VisibleOnIOS;

    protected override void Awake()
    {
        if (!VisibleOnAndroid)
        {
            SceneObject.SetActive(false);
        }
    }
}
