/*
 * Creates the score screen's object tree in code and stores the parts that change at run time on
 * the ScoreScreen component it returns. Build makes the root and the sliding page, then passes
 * both page and component to one helper per section, each of which adds its objects and fills in
 * its own references. Text that depends on the match starts empty or at zero, and the platforms
 * and avatar start together at the foot of the path. The confetti hangs from the root instead of
 * the page, so the page's slide does not carry it along.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Particles;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the score screen on the end-of-game canvas: the page that slides up with the scores at its top, the path of
/// five platforms from the lower left to the flag at the upper right with the avatar at its start, the three bear
/// rows beneath, and the word-list and Continue buttons; confetti falls over it all.
/// </summary>
public static class ScoreScreenLayout
{
    public const string RootName = "Score Screen";
    public const string AtlasPath = "Sprites/score_screen";
    public const string ContinueName = "Continue";
    public const string WordsName = "Words";

    public static readonly Vector2 PathStart = new(-190, -170);
    public static readonly Vector2 PathEnd = new(170, 140);

    private const float AvatarScale = 0.42f;
    /// <summary>
    /// A float, so that dividing the dot's index by it keeps the fraction; with an int the dots
    /// before the last would all land on PathStart.
    /// </summary>
    private const float PathDots = 9;
    private const float StartBelow = 1700f;

    private static readonly Color Gold = new(0.949f, 0.761f, 0.188f);
    private static readonly Color Sky = new(0.855f, 0.933f, 0.969f);

    private static SpriteAtlas? atlas;

    /// <summary>
    /// Loaded on first use and kept for later reads; the word list's layout takes its arrow sprite
    /// from here too.
    /// </summary>
    public static SpriteAtlas Art => atlas ??= SpriteAtlas.Load(AtlasPath);

    public static ScoreScreen Build(SceneObject canvas)
    {
        var root = Fill(canvas, RootName).SceneObject;
        var screen = root.AddComponent<ScoreScreen>();
        screen.AnimatorController = ScoreScreenBearAnimations.Controller;

        var background = Fill(root, "Background");
        // The page starts below the tallest canvas and slides up when the screen starts.
        background.AnchoredPosition = new Vector2(0, -StartBelow);
        background.SceneObject.AddComponent<Image>().Color = Sky;
        // The screen moves this one rectangle, and what is built under the page travels with it.
        screen.Background = background;
        var page = background.SceneObject;
        // Anchored across the full width, so the 0 in the size means no wider or narrower than the
        // page, while 420 is a true height. The position is set after anchors and pivot because it
        // is measured from them.
        var hills = Rect(page, "Hills", new Vector2(0, 420), Vector2.Zero);
        hills.AnchorMin = new Vector2(0f, 0f);
        hills.AnchorMax = new Vector2(1f, 0f);
        hills.Pivot = new Vector2(0.5f, 0f);
        hills.AnchoredPosition = new Vector2(0, 170);
        var hillImage = hills.SceneObject.AddComponent<Image>();
        hillImage.Sprite = Art.GetSprite("hills");
        hillImage.RaycastTarget = false;
        // The strip is 172 high and the hills start at 170, so the two overlap by 2 units and no
        // gap shows between them.
        var ground = Rect(page, "Ground", new Vector2(0, 172), Vector2.Zero);
        ground.AnchorMin = Vector2.Zero;
        ground.AnchorMax = new Vector2(1f, 0f);
        ground.Pivot = new Vector2(0.5f, 0f);
        ground.SceneObject.AddComponent<Image>().Color = new Color(0.549f, 0.8f, 0.451f);

        Scores(page, screen);
        ClimbPath(page, screen);
        BearRows(page, screen);
        Buttons(page, screen);
        screen.Confetti = Confetti(root);
        return screen;
    }

    private static void Scores(SceneObject page, ScoreScreen screen)
    {
        var card = Sliced(page, "Scores Card", "panel_paper", new Vector2(580, 280), new Vector2(0, 410));
        card.RaycastTarget = false;
        var group = Rect(card.SceneObject, "Score Texts", new Vector2(540, 90), new Vector2(0, 80));
        // The row shares its 540 units among the three columns, about 180 each, which leaves room
        // for their texts of 170.
        var row = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        screen.WordScore = ScoreColumn(group.SceneObject, "Word Score", "Scoring_WordScore");
        screen.BiggestBearScore = ScoreColumn(group.SceneObject, "Big Bear Score", "Scoring_BigBearScore");
        screen.ScoreTarget = ScoreColumn(group.SceneObject, "Score Target", "Scoring_ScoreTarget");
        // This is the row holding all three columns, not just the target's, so hiding or moving it
        // affects the word and bear scores as well.
        screen.ScoreTargetGroup = group;

        Text(card.SceneObject, "Final Score Caption", L10n.Get("Scoring_FinalScore"), new Vector2(0, 14), 24f, 400f);
        var final = Text(card.SceneObject, "Final Score", "0", new Vector2(0, -34), 64f, 400f);
        final.Bold = true;
        // The odometer sits on the label's own object, so the label must be created first.
        screen.FinalScore = final.SceneObject.AddComponent<Odometer>();
        screen.InitialPointsLabel = Text(card.SceneObject, "Initial Points Label", "", new Vector2(-80, -80), 22f, 340f);
        screen.InitialPointsValue = Text(card.SceneObject, "Initial Points Value", "", new Vector2(180, -80), 22f, 140f);
        screen.InitialPointsValue.Bold = true;
        screen.BestWord = Text(card.SceneObject, "Best Word", "", new Vector2(0, -112), 24f, 520f);
    }

    /// <summary>
    /// Makes a fixed caption over an empty value and returns only the value, the part the screen
    /// fills in later. The column's own place comes from the row's layout group.
    /// </summary>
    private static TextLabel ScoreColumn(SceneObject row, string name, string captionKey)
    {
        var column = RectTransform.Of(row.CreateChild(name)).SceneObject;
        column.AddComponent<LayoutElement>().PreferredHeight = 90;
        Text(column, "Caption", L10n.Get(captionKey), new Vector2(0, 22), 22f, 170f);
        var value = Text(column, "Value", "", new Vector2(0, -18), 34f, 170f);
        value.Bold = true;
        return value;
    }

    private static void ClimbPath(SceneObject page, ScoreScreen screen)
    {
        var path = Rect(page, "Path", Vector2.Zero, Vector2.Zero).SceneObject;
        // The bound is inclusive, giving ten dots with one on each end of the path. Dot 3 is a
        // third of the way along, at (-70, -66.7).
        for (var i = 0; i <= PathDots; i++)
        {
            var at = Vector2.Lerp(PathStart, PathEnd, i / PathDots);
            var dot = Rect(path, "Dot " + i, new Vector2(20, 20), at).SceneObject.AddComponent<Image>();
            dot.Sprite = Art.GetSprite("path_dot");
            dot.RaycastTarget = false;
        }
        // With a centred pivot the flag's foot is at 140 + 62 - 64 = 138, level with the path's
        // end to within 2 units.
        var flag = Rect(path, "Flag", new Vector2(96, 128), PathEnd + new Vector2(40, 62)).SceneObject.AddComponent<Image>();
        flag.Sprite = Art.GetSprite("flag");
        flag.RaycastTarget = false;
        // Both markers have no size and share the platforms' parent, so positions taken between
        // them are valid for a platform without conversion.
        screen.StartPosition = Rect(path, "StartPosition", Vector2.Zero, PathStart).Transform;
        screen.EndPosition = Rect(path, "EndPosition", Vector2.Zero, PathEnd).Transform;
        // Platforms are indexed as the slots are, and the screen's collection must already have
        // room for ScoreScreenSlots.Count of them. They start stacked on PathStart.
        for (var i = 0; i < ScoreScreenSlots.Count; i++)
        {
            var platform = Rect(path, "Platform " + i, new Vector2(140, 56), PathStart).SceneObject.AddComponent<Image>();
            platform.Sprite = Art.GetSprite("platform");
            platform.RaycastTarget = false;
            screen.Platforms[i] = platform.SceneObject;
        }

        // The holder fills the page, as the path does not, and the container within it is what
        // moves the avatar; the stand below only adds a fixed offset and scale.
        var holder = Fill(page, "Avatar Holder").SceneObject;
        holder.AddComponent<CanvasRendererGroup>();
        var container = holder.CreateChild("AvatarBearContainer");
        container.Transform.LocalPosition = new Vector3(PathStart, 0f);
        // The figure's feet stand on the container's point, the top of the platform.
        var stand = container.CreateChild("Stand");
        // Works out to 160 * 0.42 - 8 = 59.2 units up, so a change of AvatarScale shifts the lift
        // along with the size.
        stand.Transform.LocalPosition = new Vector3(0, 160 * AvatarScale - 8, 0);
        stand.Transform.LocalScale = new Vector3(AvatarScale, AvatarScale, 1f);
        var avatar = AvatarBear.Build(stand).SceneObject;
        // Relies on AvatarBear.Build putting an animator on the object it returns; without one the
        // next line throws. The controller set here replaces any the figure came with.
        var animator = avatar.GetComponent<Quoxly.Engine.Animation.Animator>()!;
        animator.Controller = ScoreScreenAvatarAnimations.Controller;
        screen.AvatarBearContainer = container;
        screen.AvatarBear = animator;
    }

    private static void BearRows(SceneObject page, ScoreScreen screen)
    {
        // The rows are gathered in an array first because the screen keeps separate members for
        // each bear. MaxBears is 5 - 2 = 3, and the assignments after the loop need at least that
        // many.
        var rows = new (SceneObject Row, SceneObject Container, TextLabel Name, TextLabel Bonus)[ScoreScreenSlots.MaxBears];
        for (var i = 0; i < rows.Length; i++)
        {
            // Gives -200, 0 and 200. Rows are 190 wide, so 10 units stay free between neighbours;
            // the 1 centres exactly three rows and must change with their number.
            var x = (i - 1) * 200f;
            var row = Rect(page, "Bear" + (i + 1), new Vector2(190, 250), new Vector2(x, -290)).SceneObject;
            var holder = Fill(row, "Figure").SceneObject;
            holder.AddComponent<CanvasRendererGroup>();
            // Left empty here: no figure is built for a contributing bear, only the place where
            // one goes.
            var container = holder.CreateChild("Bear" + (i + 1) + "Container");
            container.Transform.LocalPosition = new Vector3(0, 10, 0);
            var name = Text(row, "Name", "", new Vector2(0, -82), 22f, 186f);
            var bonus = Text(row, "Bonus", "", new Vector2(0, -112), 28f, 186f);
            bonus.Bold = true;
            bonus.Color = new Color(0.2f, 0.45f, 0.2f);
            rows[i] = (row, container, name, bonus);
        }
        screen.Bear1 = rows[0].Row;
        screen.Bear2 = rows[1].Row;
        screen.Bear3 = rows[2].Row;
        (screen.Bear1Container, screen.Bear1Name, screen.Bear1Bonus) = (rows[0].Container, rows[0].Name, rows[0].Bonus);
        (screen.Bear2Container, screen.Bear2Name, screen.Bear2Bonus) = (rows[1].Container, rows[1].Name, rows[1].Bonus);
        (screen.Bear3Container, screen.Bear3Name, screen.Bear3Bonus) = (rows[2].Container, rows[2].Name, rows[2].Bonus);
    }

    private static void Buttons(SceneObject page, ScoreScreen screen)
    {
        // Both anchors are the page's bottom centre, so the bar keeps its size and stays 70 units
        // above the edge on any canvas height.
        var bottom = Rect(page, "Buttons", new Vector2(600, 100), Vector2.Zero);
        bottom.AnchorMin = new Vector2(0.5f, 0f);
        bottom.AnchorMax = new Vector2(0.5f, 0f);
        bottom.AnchoredPosition = new Vector2(0, 70);
        // The word list is looked up on each click, so it may be assigned after the screen is
        // built; while there is none, the button does nothing.
        Button(bottom.SceneObject, WordsName, L10n.Get("Scoring_Words"), new Vector2(-150, 0), () => screen.WordListScreen?.SceneObject.SetActive(true), width: 260f);
        var next = Button(bottom.SceneObject, ContinueName, L10n.Get("Scoring_Continue"), new Vector2(150, 0), screen.Continue_UITarget, width: 260f);
        next.GetComponent<Image>()!.Sprite = Atlas.GetSprite("button_accept");
        // Continue starts hidden, and the screen is given its object so that it can be shown
        // later.
        screen.ContinueButtonRoot = next.SceneObject;
        next.SceneObject.SetActive(false);
    }

    private static ParticleSystem Confetti(SceneObject root)
    {
        var particles = SpriteAtlas.Load("Sprites/particles");
        var confetti = Rect(root, "Confetti", Vector2.Zero, new Vector2(0, 560)).SceneObject.AddComponent<ParticleSystem>();
        confetti.Looping = true;
        confetti.Duration = 3f;
        confetti.EmissionRate = 40f;
        confetti.Bursts.Add(new ParticleBurst(0f, 60));
        confetti.Shape = ParticleShape.Cone;
        confetti.ConeAngle = 20f;
        confetti.ShapeRadius = 300f;
        // Negative speeds send the pieces against the cone's direction, and gravity then adds to
        // their fall.
        confetti.StartSpeed = new FloatRange(-60f, -160f);
        confetti.Gravity = new Vector3(0f, -160f, 0f);
        confetti.Lifetime = new FloatRange(3.5f, 5f);
        confetti.StartSize = new FloatRange(10f, 18f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.AngularSpeed = new FloatRange(-400f, 400f);
        confetti.StartColorGradient = Stepped(Gold, new Color(0.969f, 0.659f, 0.769f), new Color(0.435f, 0.694f, 0.878f),
            new Color(0.549f, 0.8f, 0.451f), new Color(0.886f, 0.341f, 0.298f));
        // Pieces keep their full colour for the first 80% of their life and fade over the rest,
        // the last second for one that lives 5 seconds.
        confetti.ColorOverLifetime = new ColorGradient(new ColorKey(0.8f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f)));
        // Leaves headroom: 40 a second for at most 5 seconds is 200 pieces, and even a burst of 60
        // in every 3-second loop has no more than two alive at once, 320 in all.
        confetti.MaxParticles = 400;
        confetti.Sprites.AddRange([particles.GetSprite("confetti_strip"), particles.GetSprite("confetti_square"), particles.GetSprite("confetti_disc")]);
        return confetti;
    }

    // Equal bands of each colour, nothing mixed between them, so every piece is one of the palette's.
    private static ColorGradient Stepped(params Color[] colors)
    {
        // Two keys per colour mark where its band begins and ends. With five colours the first
        // runs from 0 to 0.2 and the second from 0.2 to 0.4; the shared position makes the change
        // abrupt, and the ending key has to come before the starting one.
        var keys = new ColorKey[colors.Length * 2];
        for (var i = 0; i < colors.Length; i++)
        {
            keys[i * 2] = new ColorKey(i / (float)colors.Length, colors[i]);
            keys[i * 2 + 1] = new ColorKey((i + 1) / (float)colors.Length, colors[i]);
        }
        return new ColorGradient(keys);
    }
}
