using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The first scene: the title (the name, a row of letter tiles, a line) with the subtitle and its attribution,
/// shown while the game's persistent scene loads beside it. It draws above everything, the curtain too, so the
/// first menu loads unseen under it, and it fades away to uncover that menu.
/// </summary>
public static class LoadingScene
{
    public const string Name = QuoxGame.LoadingSceneName;
    public const string RootName = "Loading";

    public const int AboveTheCurtain = CurtainCloth.SortingOrder + 1;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        scene.CreateObject("Loading Camera").AddComponent<Camera>().Background = Paper;
        var root = Canvas(scene, RootName, AboveTheCurtain);
        Fill(root, "Backdrop").SceneObject.AddComponent<Image>().Color = Paper;
        Rect(root, "Board", new Vector2(560, 260), Vector2.Zero).SceneObject.AddComponent<Image>().Color = Panel;
        var title = Text(root, "Title", "Quoxly", new Vector2(0, 330), 120f);
        title.Bold = true;
        Tiles(root);
        Rect(root, "Underline", new Vector2(400, 6), new Vector2(0, -180)).SceneObject.AddComponent<Image>().Color = Ink;

        var line = root.AddComponent<LoadingScreenTitle>();
        line.Subtitle = RichText(root, "Subtitle", new Vector2(0, 220), 34f);
        line.Subtitle.Bold = true;
        line.Attribution = RichText(root, "Attribution", new Vector2(0, -250), 28f);
        root.AddComponent<CanvasGroup>();
        // Long enough to read the name; a returning player's menu must answer within a second and a half.
        root.AddComponent<LoadingController>().MinLoadTime = 1f;
    }

    private static void Tiles(SceneObject root)
    {
        var tile = Sprite.Load("Sprites/tile");
        const string letters = "QUOXLY";
        for (var i = 0; i < letters.Length; i++)
        {
            var image = Rect(root, "Tile " + letters[i], new Vector2(88, 88), new Vector2(-225 + i * 90, 0)).SceneObject.AddComponent<Image>();
            image.Sprite = tile;
            image.Color = i % 2 == 0 ? new Color(1f, 0.7f, 0.25f) : new Color(0.55f, 0.8f, 0.45f);
            image.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? 1 : -1) * 6f);
            var letter = Text(image.SceneObject, "Letter", letters[i].ToString(), Vector2.Zero, 56f, 88f);
            letter.Bold = true;
        }
    }
}
