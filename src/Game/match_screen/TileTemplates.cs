using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using static Quoxly.ScreenParts;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Builds the templates the element factory copies for the board: the letter, the rock, the quiz tile, the
/// empty-cell target and the floating score text. Elements are drawn in the world at one unit per pixel of their
/// 144 px art, under a holder the caller keeps inactive so the templates themselves never run.
/// </summary>
public static class TileTemplates
{
    /// <summary>The width and height of one cell in the art, in world units.</summary>
    public const float CellSize = 144f;

    public const string AtlasPath = "Sprites/board_tiles";

    private const string FontPath = "Fonts/Comfortaa-Bold";

    private static readonly Vector2 HitBox = new(128f, 124f);
    private static readonly Color RockText = new Color32(110, 96, 85, 255);
    private static readonly Color DefaultLetterText = new BoardSkin().TileText;

    private static SpriteAtlas? atlas;
    private static Font? font;

    public static SpriteAtlas Atlas => atlas ??= SpriteAtlas.Load(AtlasPath);

    private static Font Bold => font ??= new Font(FontPath);

    public static SceneObject Letter(SceneObject holder)
    {
        var root = holder.CreateChild("Letter");
        root.AddComponent<QuoxTile>();
        root.AddComponent<TileAttributes>();
        root.AddComponent<Animator>().Controller = TileAnimations.Letter;
        root.AddComponent<BoxCollider2D>().Size = HitBox;
        // The press adapter comes first to take the press, the letter before the toggle to take the click.
        root.AddComponent<MouseDownToggles>();
        var letter = root.AddComponent<QuoxLetter>();
        root.AddComponent<Toggle>();
        var lifetime = root.AddComponent<TileLifetime>();
        var freezable = root.AddComponent<FreezableTile>();
        root.AddComponent<ResetAnimBeforeDisappear>();

        var body = root.CreateChild("Tile");
        letter.TileBaseRenderer = Sprite(body, "Base", "letter_base", 0);
        letter.TileEdgeRenderer = Sprite(body, "Edge", "letter_edge", 1);
        letter.TileTopRenderer = Sprite(body, "Top", "letter_top", 2);
        var ice = Sprite(body, "Ice", "letter_ice", 3);
        ice.SceneObject.AddComponent<Animator>().Controller = TileAnimations.Ice;
        ice.SceneObject.SetActive(false);
        letter.frozenObject = freezable.FrozenObject = ice.SceneObject;
        freezable.FrozenAnimator = ice.GetComponent<Animator>();
        letter.CharacterLabel = Label(body, "Letter", new Vector3(0f, 12f, 0f), 76f, 4, DefaultLetterText);

        var counter = body.CreateChild("Counter");
        counter.Transform.LocalPosition = new Vector3(42f, 40f, 0f);
        lifetime.timeToLiveEdgeRenderer = Sprite(counter, "ArtworkEdge", "counter_edge_1", 5);
        lifetime.timeToLiveRenderer = Sprite(counter, "Artwork", "counter_1", 6);
        for (var i = 1; i <= 9; i++)
        {
            lifetime.timeToLiveSprites.Add(Atlas.GetSprite($"counter_{i}"));
            lifetime.timeToLiveEdgeSprites.Add(Atlas.GetSprite($"counter_edge_{i}"));
        }
        var numbers = new Vector3(0f, 2f, 0f);
        lifetime.upCounterText = Label(counter, "Up", numbers, 30f, 7, TileLifetime.UnfrozenCounterText);
        lifetime.downCounterText = Label(counter, "Down", numbers, 30f, 8, TileLifetime.UnfrozenCounterText.WithAlpha(0f));
        lifetime.upCounterTextNew = Label(counter, "UpNew", numbers, 30f, 9, TileLifetime.UnfrozenCounterText.WithAlpha(0f));

        var padlock = Sprite(body, "Lock", "letter_lock", 10, Color.White.WithAlpha(0f));
        padlock.Transform.LocalPosition = new Vector3(-44f, -34f, 0f);
        padlock.SceneObject.AddComponent<Animator>().Controller = TileAnimations.LockOverlay;
        letter.tileLockAnimator = padlock.GetComponent<Animator>();
        var sparkle = Sprite(body, "Sparkle", "letter_sparkle", 11, Color.White.WithAlpha(0f));
        sparkle.Transform.LocalPosition = new Vector3(-38f, 38f, 0f);
        sparkle.SceneObject.AddComponent<Animator>().Controller = TileAnimations.SparkleOverlay;
        letter.sparkleAnimator = sparkle.GetComponent<Animator>();
        // The ice is switched off when the letter is made, so the sorter is told of it.
        root.AddComponent<IsometricSorter>().disabledRenderers = [ice];
        return root;
    }

    public static SceneObject Rock(SceneObject holder)
    {
        var root = holder.CreateChild("Rock");
        root.AddComponent<QuoxTile>();
        root.AddComponent<Animator>().Controller = TileAnimations.Rock;
        root.AddComponent<BoxCollider2D>().Size = HitBox;
        var rock = root.AddComponent<QuoxRock>();
        var body = root.CreateChild("Tile");
        Sprite(body, "Stone", "rock", 0);
        rock.upCharacterText = Label(body, "Letter", new Vector3(0f, 8f, 0f), 60f, 1, RockText);
        root.AddComponent<IsometricSorter>();
        return root;
    }

    /// <summary>Three looks; each quiz cell keeps the one its cell and match pick.</summary>
    public static SceneObject QuizTile(SceneObject holder)
    {
        var root = holder.CreateChild("Quiz");
        root.AddComponent<QuoxTile>();
        root.AddComponent<Animator>().Controller = TileAnimations.Quiz;
        root.AddComponent<BoxCollider2D>().Size = HitBox;
        root.AddComponent<MouseDownToggles>();
        var quiz = root.AddComponent<QuoxQuizTile>();
        root.AddComponent<Toggle>();
        var body = root.CreateChild("Tile");
        quiz.TileBase = Sprite(body, "Base", "quiz_base_1", 0);
        quiz.TileTop = Sprite(body, "Top", "quiz_top_1", 1);
        quiz.TileTops = [.. Enumerable.Range(1, 3).Select(i => Atlas.GetSprite($"quiz_top_{i}"))];
        quiz.TileBases = [.. Enumerable.Range(1, 3).Select(i => Atlas.GetSprite($"quiz_base_{i}"))];
        root.AddComponent<IsometricSorter>();
        return root;
    }

    /// <summary>
    /// The parts every special tile shares: its cell, hit box, view and turns counter. The special tile templates
    /// start as copies of it and add their pedestal and icon. One the player activates has a toggle, after the view so
    /// that both hear a click.
    /// </summary>
    public static SceneObject SpecialTile(SceneObject holder, bool activated)
    {
        var root = holder.CreateChild(activated ? "Activated special" : "Special");
        root.AddComponent<QuoxTile>();
        root.AddComponent<Animator>().Controller = TileAnimations.Special;
        root.AddComponent<BoxCollider2D>().Size = HitBox;
        var special = root.AddComponent<QuoxSpecialTile>();
        if (activated)
        {
            root.AddComponent<Toggle>();
        }
        var counter = root.CreateChild("Counter");
        counter.Transform.LocalPosition = new Vector3(42f, 40f, 0f);
        special.CounterBase = Sprite(counter, "Base", "counter_3", 5);
        special.CounterText = Label(counter, "Text", new Vector3(0f, 2f, 0f), 30f, 6, TileLifetime.UnfrozenCounterText);
        special.SetLifetime(false, 0);
        // It sorts what the special tile templates add as well: a copy captures its parts when it wakes. The counter
        // is hidden until the special has turns to show, so the sorter is told of it.
        root.AddComponent<IsometricSorter>().disabledRenderers = [special.CounterBase, special.CounterText];
        return root;
    }

    public static SceneObject TileTarget(SceneObject holder)
    {
        var root = holder.CreateChild("Target");
        root.AddComponent<QuoxTile>();
        root.AddComponent<BoxCollider2D>().Size = HitBox;
        root.AddComponent<QuoxTileTarget>();
        Sprite(root, "Ring", "tile_target", 0);
        root.AddComponent<IsometricSorter>();
        return root;
    }

    /// <summary>The points that fly from the board to the score: a pill with its text, faded as one by its canvas group.</summary>
    public static SceneObject FloatingText(SceneObject holder)
    {
        var root = Rect(holder, "Floater", new Vector2(150f, 64f), Vector2.Zero).SceneObject;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var pill = root.AddComponent<Image>();
        pill.Sprite = Atlas.GetSprite("floater");
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        var text = Text(root, "Text", "", new Vector2(0f, 2f), 34f, 150f);
        text.Bold = true;
        return root;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, string sprite, int order, Color? color = null)
    {
        var renderer = parent.CreateChild(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Atlas.GetSprite(sprite);
        renderer.SortingOrder = order;
        renderer.Color = color ?? Color.White;
        return renderer;
    }

    private static TextRenderer Label(SceneObject parent, string name, Vector3 position, float size, int order, Color color)
    {
        var label = parent.CreateChild(name).AddComponent<TextRenderer>();
        label.Transform.LocalPosition = position;
        label.Font = Bold;
        label.FontSize = size;
        label.SortingOrder = order;
        label.Color = color;
        return label;
    }
}
