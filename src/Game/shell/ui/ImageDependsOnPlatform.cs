using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>Gives its image the running platform's picture when the scene set one; the desktop keeps the scene's own.</summary>
public sealed class ImageDependsOnPlatform : Component
{
    public Sprite? iOSImage;
    public Sprite? androidImage;
    public Sprite? webImage;

    protected override void Awake()
    {
        var picture = RunningPlatform.Current switch
        {
            RuntimePlatform.iOS => iOSImage,
            RuntimePlatform.Android => androidImage,
            RuntimePlatform.Web => webImage,
            _ => null,
        };
        if (picture != null && SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = picture;
        }
    }
}
