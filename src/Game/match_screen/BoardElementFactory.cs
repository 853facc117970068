/*
 * Clones board elements from templates and returns them named and filled in. Create prepares the
 * templates; each tile method then goes through MakeTile, which clones one and initializes its
 * QuoxTile, and adds what its kind needs. Floating texts take another route: they are spawned from
 * a pool registered in World.Pools and listed in allAppearedFloatingText until
 * DisappearFloatingText hands them back. Start ties DisappearAll to leaving for the main menu and
 * to starting a match, so texts still showing are cleared at both points.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Makes the elements of the board from their templates: letters, rocks, specials, quiz tiles, empty-cell targets
/// and bear figures, which are made new and destroyed when they leave, and the floating texts, which come from the
/// pool "BoardElements" and go back to it.
/// </summary>
public sealed class BoardElementFactory : Component
{
    public const string PoolName = "BoardElements";

    public SceneObject? floatingTextTemplate;
    public SceneObject? TileTarget;
    public SceneObject? quoxLetterTemplate;
    public SceneObject? quoxRockTemplate;
    public SceneObject? quoxBearTemplate;
    public SceneObject? quoxQuizTileTemplate;
    public SpecialTileTemplates? SpecialTileTemplates;
    /// <summary>
    /// Holds the texts spawned and not yet given back. DisappearAll works from this list alone, so
    /// a text missing from it would not be cleared.
    /// </summary>
    public readonly List<SceneObject> allAppearedFloatingText = [];
    private ObjectPool? pool;

    /// <summary>
    /// The factory with its templates, built under an inactive holder so that they never run themselves.
    /// </summary>
    public static BoardElementFactory Create(SceneObject parent)
    {
        var factory = parent.CreateChild("BoardElementFactory").AddComponent<BoardElementFactory>();
        var templates = factory.SceneObject.CreateChild("Templates");
        templates.SetActive(false);
        factory.quoxLetterTemplate = TileTemplates.Letter(templates);
        factory.quoxRockTemplate = TileTemplates.Rock(templates);
        factory.quoxQuizTileTemplate = TileTemplates.QuizTile(templates);
        factory.TileTarget = TileTemplates.TileTarget(templates);
        factory.quoxBearTemplate = BoardBearTemplate.Build(templates);
        factory.floatingTextTemplate = TileTemplates.FloatingText(templates);
        factory.SpecialTileTemplates = SpecialTileTemplates.Build(templates);
        return factory;
    }

    // The parts every special tile shares; the ones the player activates also carry a toggle pressed by a tap.
    public QuoxTile MakeTile(int x, int y, int width, int height, SceneObject template, SceneObject parent, bool forceNew)
    {
        var element = template.Clone(parent);
        // A template need not carry a QuoxTile: one is added to the clone when absent, so callers
        // can count on having it.
        var tile = element.GetComponent<QuoxTile>() ?? element.AddComponent<QuoxTile>();
        return tile.Initialize(SceneObject, x, y, width, height);
    }

    /// <summary>
    /// The template must carry a QuoxLetter, while a lifetime and attributes are optional and
    /// skipped when absent. OnAppeared comes last, once characters, turns and attributes are set,
    /// so it sees the finished letter.
    /// </summary>
    public QuoxLetter MakeLetterTile(int x, int y, int turnsToLive, string characters, SceneObject parent, TileAttributes.Attributes attributes)
    {
        var tile = MakeTile(x, y, 1, 1, Template(quoxLetterTemplate), parent, forceNew: false);
        tile.SceneObject.Name = $"{x},{y} Letter \"{characters}\"";
        var letter = tile.GetComponent<QuoxLetter>()!;
        letter.Characters = characters;
        if (tile.GetComponent<TileLifetime>() is { } lifetime)
        {
            lifetime.TurnsToLive = turnsToLive;
            // Called after TurnsToLive is set, since until then the clone does not hold this
            // letter's count.
            lifetime.MatchTexts();
        }
        if (tile.GetComponent<TileAttributes>() is { } tileAttributes)
        {
            tileAttributes.TheAttributes = attributes;
        }
        letter.OnAppeared();
        return letter;
    }

    /// <summary>A special tile for the model tile; an icon with no template is drawn as the plain pedestal with its text.</summary>
    public SceneObject MakeSpecialTile(int x, int y, SceneObject parent, Tile modelTile)
    {
        var behaviour = modelTile.TileBehavior;
        // A tile without a behaviour or an icon still gets a non-null string here, which the
        // ToLowerInvariant call below depends on.
        var icon = behaviour?.Icon ?? "";
        var template = SpecialTileTemplates?.TemplateOrPedestal(icon)
            ?? throw new InvalidOperationException("The element factory has no special tile templates.");
        var tile = MakeTile(x, y, 1, 1, template, parent, forceNew: false);
        SpecialTileTemplates.ShowIconText(tile.SceneObject, behaviour?.IconText);
        tile.SceneObject.Name = $"{x},{y} {behaviour?.Name}";
        if (tile.GetComponent<QuoxSpecialTile>() is { } special)
        {
            // Lower-cased by invariant rules, so the stored name is the same under each system
            // language; a Turkish culture would otherwise turn "I" into a dotless letter.
            special.IconTemplateName = icon.ToLowerInvariant();
        }
        return tile.SceneObject;
    }

    /// <summary>Whether a special tile made for the icon carries the toggle of a power the player activates.</summary>
    public bool MakesActivatedSpecial(string? icon) =>
        SpecialTileTemplates?.TemplateOrPedestal(icon).GetComponent<Toggle>() != null;

    public SceneObject MakeTileTarget(int x, int y, SceneObject parent) => Named(MakeTile(x, y, 1, 1, Template(TileTarget), parent, forceNew: false), $"{x},{y} Target");

    public SceneObject MakeQuizTile(int x, int y, SceneObject parent) => Named(MakeTile(x, y, 1, 1, Template(quoxQuizTileTemplate), parent, forceNew: false), $"{x},{y} Quiz");

    public QuoxRock MakeRock(int x, int y, string characters, SceneObject parent)
    {
        var tile = MakeTile(x, y, 1, 1, Template(quoxRockTemplate), parent, forceNew: false);
        tile.SceneObject.Name = $"{x},{y} Rock";
        var rock = tile.GetComponent<QuoxRock>()!;
        rock.Characters = characters;
        return rock;
    }

    /// <summary>
    /// The one tile method here that takes a size; the others pass 1 by 1. A 3 by 2 bear at 4,1 is
    /// a single element named "Bear 4,1", not six.
    /// </summary>
    public QuoxBear MakeBear(int x, int y, int width, int height, SceneObject parent, bool forceNew)
    {
        var tile = MakeTile(x, y, width, height, Template(quoxBearTemplate), parent, forceNew);
        tile.SceneObject.Name = $"Bear {x},{y}";
        return tile.GetComponent<QuoxBear>()!;
    }

    /// <summary>
    /// A pooled text can come back with the look its last use left, so position, scale, opacity,
    /// wording and colour are set again on each spawn. A new property that changes while a text is
    /// showing needs a reset here too.
    /// </summary>
    public SceneObject MakeFloatingText(SceneObject anchor, string text, SceneObject parent, Color textColor)
    {
        var floater = Pool.Spawn(parent);
        floater.Name = $"Floater \"{text}\"";
        allAppearedFloatingText.Add(floater);
        floater.Transform.Position = PositionUnder(parent, anchor);
        floater.Transform.LocalScale = Vector3.One;
        if (floater.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }
        if (floater.GetComponentInChildren<Image>(includeInactive: true) is { } image)
        {
            // Only the opacity is restored; the image keeps its own red, green and blue.
            image.Color = image.Color with { A = 1f };
        }
        if (floater.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
        {
            label.Text = text;
            label.Color = textColor;
        }
        return floater;
    }

    /// <summary>
    /// Leaving the list is what lets the loop in DisappearAll end, so both steps belong together.
    /// </summary>
    public void DisappearFloatingText(SceneObject floater)
    {
        allAppearedFloatingText.Remove(floater);
        Pool.Despawn(floater);
    }

    /// <summary>
    /// Destroys the element outright and does nothing for null. Floating texts belong to the pool
    /// and go back through DisappearFloatingText instead.
    /// </summary>
    public void ForceDisappear(SceneObject? element)
    {
        if (element != null)
        {
            element.Destroy();
        }
    }

    public bool IsSpawned(SceneObject element) => false;

    public void DisappearAll()
    {
        // Each pass shortens the list through DisappearFloatingText, which a foreach over the same
        // list would not survive. Taking the last entry avoids shifting the rest.
        while (allAppearedFloatingText.Count > 0)
        {
            DisappearFloatingText(allAppearedFloatingText[^1]);
        }
    }

    public void RepairDestroyedElement(SceneObject element)
    {
    }

    protected override void Start()
    {
        GameEvents.ReturningToMainMenu.AddListener(DisappearAll);
        GameEvents.StartingMatch.AddListener(OnStartingMatch);
    }

    /// <summary>
    /// Mirrors Start: a listener left on these events would still be called after the factory is
    /// gone.
    /// </summary>
    protected override void OnDestroy()
    {
        GameEvents.ReturningToMainMenu.RemoveListener(DisappearAll);
        GameEvents.StartingMatch.RemoveListener(OnStartingMatch);
    }

    private void OnStartingMatch(QuoxMatchDefinition? definition) => DisappearAll();

    private ObjectPool Pool
    {
        get
        {
            // Looks in the cached field, then in the registry by name, and builds a pool only when
            // both come up empty. A pool already registered is used as it stands, without
            // consulting this factory's own template.
            if (pool == null && !World.Pools.TryGet(PoolName, out pool))
            {
                var holder = SceneObject.CreateChild(PoolName);
                holder.SetActive(false);
                pool = new ObjectPool(PoolName, Template(floatingTextTemplate), holder);
                World.Pools.Add(pool);
            }
            return pool;
        }
    }

    // A text on the screen's canvas over a board element in the world goes where the camera shows that element.
    private Vector3 PositionUnder(SceneObject parent, SceneObject anchor)
    {
        var position = anchor.Transform.Position;
        // Converts only when the parent is on a canvas and the anchor is not; in the other three
        // combinations the anchor's position is used unchanged. The converted point keeps the
        // anchor's world Z.
        if (parent.GetComponentInParent<Canvas>() != null && anchor.GetComponentInParent<Canvas>() == null)
        {
            return new Vector3(World.View.WorldToScreen(position), position.Z);
        }
        return position;
    }

    /// <summary>
    /// The template fields are nullable and filled by Create, so a missing one is reported here
    /// instead of failing later inside a clone.
    /// </summary>
    private static SceneObject Template(SceneObject? template) =>
        template ?? throw new InvalidOperationException("The board element factory was built without that template.");

    private static SceneObject Named(QuoxTile tile, string name)
    {
        tile.SceneObject.Name = name;
        return tile.SceneObject;
    }
}
