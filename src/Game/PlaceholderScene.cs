/*
 * Hands a scene manager a builder that fills one fixed scene from code. Register passes Build as a
 * callback and makes nothing itself; Build takes the scene it is given and adds the camera, the
 * board, two texts, six tiles and the underline. One font and one ink colour serve all the text.
 * Positions are plain numbers laid out around the origin, so moving one part means checking its
 * neighbours.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>A title card shown until the game's own scenes exist: the name, a row of letter tiles and a line.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    private static readonly Color ink = new(0.33f, 0.22f, 0.13f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var font = new Font("Fonts/Comfortaa-Bold");
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = new Color(1f, 0.95f, 0.84f);

        var backdrop = scene.CreateObject("Board").AddComponent<RectRenderer>();
        backdrop.Size = new Vector2(560, 260);
        backdrop.Color = new Color(0.96f, 0.83f, 0.55f);
        // Puts the board beneath the tiles, which set no order of their own, and the letters,
        // which take 1.
        backdrop.SortingOrder = -1;

        AddText(scene, "Title", "Quoxly", font, new Vector2(0, 330), 120f);
        AddText(scene, "Subtitle", "a word game with bears", font, new Vector2(0, 220), 34f);

        var tile = Sprite.Load("Sprites/tile");
        var letters = "QUOXLY";
        for (var i = 0; i < letters.Length; i++)
        {
            var item = scene.CreateObject("Tile " + letters[i]);
            // Centres the row: six letters 90 apart span 450, so the first sits at -225 and the
            // last at -225 + 5 * 90 = 225. A word of another length needs another start.
            item.Transform.LocalPosition = new Vector3(-225 + i * 90, 0, 0);
            item.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
            // Even tiles turn by 6 degrees and odd ones by -6; the colour below alternates by the
            // same test.
            item.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? 1 : -1) * 6f);
            var sprite = item.AddComponent<SpriteRenderer>();
            sprite.Sprite = tile;
            sprite.Color = i % 2 == 0 ? new Color(1f, 0.7f, 0.25f) : new Color(0.55f, 0.8f, 0.45f);
            // As a child of the tile, the letter follows its place, tilt and 0.62 scale.
            var letter = item.CreateChild("Letter").AddComponent<TextRenderer>();
            letter.Text = letters[i].ToString();
            letter.Font = font;
            letter.FontSize = 80f;
            letter.Color = ink;
            letter.SortingOrder = 1;
        }

        var line = scene.CreateObject("Underline").AddComponent<LineRenderer>();
        line.Points.AddRange([new Vector3(-200, -180, 0), new Vector3(200, -180, 0)]);
        line.Width = 6f;
        line.Color = ink;
    }

    private static void AddText(Scene scene, string name, string text, Font font, Vector2 position, float size)
    {
        var item = scene.CreateObject(name);
        item.Transform.LocalPosition = new Vector3(position, 0);
        var renderer = item.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.Font = font;
        renderer.FontSize = size;
        renderer.Color = ink;
    }
}
