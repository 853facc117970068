/*
 * Waits in a routine until the game has board skins, then fills a grid four columns wide with
 * sample tiles. Each tile starts as a template made under an inactive parent; Place copies it onto
 * the board and discards it, and Letter adds the characters and the remaining turns. Build then
 * puts single tiles into their special states.
 */
using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>Lays out the tile gallery once the game's skins are in, in the current skin's colours.</summary>
public sealed class TileGalleryBoard : Component
{
    private const float Cell = TileTemplates.CellSize;

    /// <summary>
    /// Inactive parent for templates; Build must set it before the first call to Letter or Place.
    /// </summary>
    private SceneObject templates = null!;

    protected override void Start() => StartRoutine(Build());

    private IEnumerator Build()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.BoardSkins.Count > 0);
        var camera = SceneObject.AddComponent<Camera>();
        camera.Background = new Color32(150, 196, 110, 255);
        templates = SceneObject.CreateChild("Templates");
        templates.SetActive(false);
        var board = SceneObject.CreateChild("Board");
        board.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        for (var lifetime = 1; lifetime <= 9; lifetime++)
        {
            // Four to a row from the top: lifetime 1 is "a" at (0, 3), 5 is "e" at (0, 2) and 9 is
            // "i" at (0, 1), which leaves the rest of row 1 for the special states below.
            Letter(board, (lifetime - 1) % 4, 3 - (lifetime - 1) / 4, lifetime, ((char)('a' + lifetime - 1)).ToString());
        }
        var frozen = Letter(board, 1, 1, 4, "qu");
        // Set before OnAppeared, so that call already finds the tile frozen.
        frozen.GetComponent<TileAttributes>()!.TheAttributes = TileAttributes.Attributes.Frozen;
        frozen.OnAppeared();
        Letter(board, 2, 1, 3, "l").PlayLockingAnimation();
        Letter(board, 3, 1, 5, "s").SetSparkle(true);
        Letter(board, 0, 0, 4, "e").Toggle.IsOn = true;
        Place(TileTemplates.Rock(templates), board, 1, 0).GetComponent<QuoxRock>()!.Characters = "qu";
        Place(TileTemplates.TileTarget(templates), board, 2, 0);
        for (var look = 0; look < 3; look++)
        {
            // The same index picks the top and the base, so both arrays need at least three
            // sprites.
            var quiz = Place(TileTemplates.QuizTile(templates), board, look, -1).GetComponent<QuoxQuizTile>()!;
            quiz.TileTop.Sprite = quiz.TileTops[look];
            quiz.TileBase.Sprite = quiz.TileBases[look];
        }
        Place(TileTemplates.SpecialTile(templates, activated: false), board, 3, -1).GetComponent<QuoxSpecialTile>()!.SetLifetime(true, 7);
    }

    private QuoxLetter Letter(SceneObject board, int x, int y, int lifetime, string characters)
    {
        var letter = Place(TileTemplates.Letter(templates), board, x, y).GetComponent<QuoxLetter>()!;
        letter.Characters = characters;
        var counter = letter.GetComponent<TileLifetime>()!;
        // The count is stored before MatchTexts runs, so the texts are matched to the new value.
        counter.TurnsToLive = lifetime;
        counter.MatchTexts();
        letter.UpdateWithLifetime(lifetime);
        letter.UnfrozenText();
        return letter;
    }

    /// <summary>
    /// Uses up the template, so callers pass a fresh one each time; it must carry a QuoxTile.
    /// </summary>
    private static SceneObject Place(SceneObject template, SceneObject board, int x, int y)
    {
        var element = template.Clone(board);
        template.Destroy();
        element.GetComponent<QuoxTile>()!.Initialize(board, x, y, 1, 1);
        // Centres columns 0 to 3 on the board, at -1.5 to 1.5 cells; rows -1 to 3 land at -1.5 to
        // 2.5. Being set after Initialize, this position is the one that stands.
        element.Transform.LocalPosition = new Vector3((x - 1.5f) * Cell, (y - 0.5f) * Cell, 0f);
        return element;
    }
}
