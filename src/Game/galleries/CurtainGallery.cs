/*
 * Builds the whole screen once from the shared gallery parts and leaves what happens afterwards to
 * components and button listeners. RotateObject turns the icon, while CurtainGalleryLoop cycles
 * the curtain and writes the screen stack's path into a label made here. The options panel's close
 * request is wired to its Hide, and a button activates the panel again.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.GalleryParts;

namespace Quoxly;

/// <summary>
/// The curtain and the screen stack, for a person to watch: the curtain falls, holds and rises over a busy screen
/// in a loop, a spinning icon stops while it is not up, and an options panel on the stack closes from a button.
/// </summary>
public static class CurtainGallery
{
    public const string Name = "CurtainGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var canvas = PaperCanvas(scene);
        Heading(canvas, "Curtain gallery", new Vector2(0, 520), 40f);
        Heading(canvas, "the curtain falls, holds, rises and waits", new Vector2(0, 465), 24f);

        var spinner = Picture(canvas, "Spinner", atlas.GetSprite("timer"), new Vector2(140, 140), new Vector2(0, 320));
        // Half a turn per second makes one full turn every two seconds.
        spinner.SceneObject.AddComponent<RotateObject>().turnsPerSecond = 0.5f;
        Heading(canvas, "spins on game time, so it stops", new Vector2(0, 215), 24f);
        Heading(canvas, "while the curtain is not up", new Vector2(0, 180), 24f);

        string[] icons = ["coins", "honey", "coffee", "berries", "affinity_merry", "affinity_calm"];
        for (var i = 0; i < icons.Length; i++)
        {
            // Six icons 100 apart, starting at -250, end at 250, so the row is centred; another
            // icon would need a new start.
            Picture(canvas, icons[i], atlas.GetSprite(icons[i]), new Vector2(80, 80), new Vector2(-250 + i * 100, 90));
        }

        var options = Picture(canvas, "Options", atlas.GetSprite("panel"), new Vector2(420, 150), new Vector2(0, -80));
        options.Type = ImageType.Sliced;
        Heading(options.SceneObject, "an options panel on the stack", Vector2.Zero, 24f, 400f);
        var stacked = options.SceneObject.AddComponent<ScreenStackedWhileActive>();
        // This listener is what ties a close request to hiding the panel.
        stacked.CloseRequested.AddListener(options.SceneObject.AddComponent<HideOnCancel>().Hide);

        // Created before the buttons, because "Close top" binds to a method on this instance.
        var loop = scene.CreateObject("Curtain loop").AddComponent<CurtainGalleryLoop>();
        loop.PathLabel = Heading(canvas, "screen stack", new Vector2(0, -200), 24f);
        Labelled(canvas, atlas, "Close top", new Vector2(-120, -300)).OnClick.AddListener(loop.CloseTopScreen);
        Labelled(canvas, atlas, "Show options", new Vector2(120, -300)).OnClick.AddListener(() => options.SceneObject.SetActive(true));
    }

    /// <summary>
    /// The caption is a child of the image and ignores raycasts, so a tap on the words is left to
    /// the button's own graphic. It is 200 wide to fit inside the 210 of the button.
    /// </summary>
    private static Button Labelled(SceneObject canvas, SpriteAtlas atlas, string text, Vector2 position)
    {
        var image = Picture(canvas, text, atlas.GetSprite("button_warm"), new Vector2(210, 72), position);
        image.Type = ImageType.Sliced;
        Heading(image.SceneObject, text, Vector2.Zero, 26f, 200f);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
