using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>
/// Shows the Android picture on its image, else on its sprite renderer; the desktop takes the Android side of this
/// fork, the one that needs no platform SDK.
/// </summary>
public sealed class PlatformDependentImage : Component
{
    public Image? target;
    public SpriteRenderer? targetSprite;
    public Sprite? iOSSprite;
    public Sprite? androidSprite;
    public Sprite? webSprite;
    public Sprite? otherSprite;

    public void UpdateImage()
    {
        if (androidSprite == null)
        {
            return;
        }
        if ((target ?? SceneObject.GetComponent<Image>()) is { } image)
        {
            image.Sprite = androidSprite;
        }
        else if ((targetSprite ?? SceneObject.GetComponent<SpriteRenderer>()) is { } renderer)
        {
            renderer.Sprite = androidSprite;
        }
    }

    protected override void Awake() => UpdateImage();
}
