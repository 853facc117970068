using System.Numerics;
using Quoxly.Engine;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The account form as the game shows it, for a person to check by eye: filled in, after a failed sign-in, so the
/// masked password, the enabled button, the error message and the guide bear all show.
/// </summary>
public static class AccountFormGallery
{
    public const string Name = "AccountFormGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = PaperCanvas(scene);
        Heading(canvas, "account form", new Vector2(0, 500), 44f).Bold = true;
        var form = PlayfabAuthenticationFormScreen.AddTo(canvas);
        canvas.AddComponent<AccountFormGalleryShow>().Form = form;
    }
}
