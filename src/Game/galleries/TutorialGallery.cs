using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The explanations over a plain screen of buttons: "TutorialGallery" says the school's texts over the dimming
/// overlay, one per tap; "SpotlightGallery" points the spotlight at a refresh button with the bear from the top
/// and the tapping hand on the button.
/// </summary>
public static class TutorialGallery
{
    public const string Name = "TutorialGallery";
    public const string SpotlightName = "SpotlightGallery";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Name, scene => Build(scene, spotlit: false));
        scenes.Register(SpotlightName, scene => Build(scene, spotlit: true));
    }

    private static void Build(Scene scene, bool spotlit)
    {
        var root = Canvas(scene, spotlit ? SpotlightName : Name);
        var backdrop = Fill(root, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = Paper;
        Text(root, "Title", "Explanations", new Vector2(0f, 480f), 44f);
        var buttons = new[] { "Play", "Team", "Boosts", "Refresh" };
        for (var i = 0; i < buttons.Length; i++)
        {
            Button(root, buttons[i], buttons[i], new Vector2(0f, 300f - 130f * i), () => { });
        }
        var starter = root.AddComponent<TutorialGalleryStarter>();
        starter.spotlit = spotlit;
        starter.target = RectTransform.Of(root.Find("Refresh")!);
    }
}
