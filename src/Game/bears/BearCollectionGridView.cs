/*
 * Start sorts the bears into owned and unowned lists per category, then makes a block for each
 * category and fills it through AddBearButton. It runs once, so bears won later do not move
 * between the lists while the screen is open. BearCollection takes its first bear from here and
 * receives the buttons' taps through Highlight.
 */
using Content;
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The collection's grid, built once when the screen starts: a block per rarity, the owned bears first by name, then
/// the bears still to win by name, as silhouettes. Its buttons only highlight; they never select.
/// </summary>
public sealed class BearCollectionGridView : Component
{
    /// <summary>The tutorial's own bear is no bear to collect.</summary>
    public const string TutorialBearName = "Tutorial Bear";

    public BearCollection? BearCollection;
    public Func<SceneObject, BearButton>? bearButtonTemplate;
    public SceneObject? categoryTemplate;
    public UI.BearSelectBearScroll? ScrollSnapping;
    public SceneObject? content;
    /// <summary>
    /// Rows taken off each block at Fast quality, so that fewer buttons are on screen at once.
    /// </summary>
    public int fastPerfRowReduction = 1;

    private readonly List<BearCategoryGridView> categoryGridViews = [];

    /// <summary>When set, the next build shows only the bears it accepts; every build clears it.</summary>
    public static DBEventConstraints? FilterConstraints { get; set; }

    public IReadOnlyList<BearCategoryGridView> Categories => categoryGridViews;

    /// <summary>
    /// Null until Start has built the blocks, or when the first block is empty; BearCollection then
    /// leaves its panel cleared.
    /// </summary>
    public BearDefinition? FirstBearButtonDefintion =>
        categoryGridViews.Count > 0 ? categoryGridViews[0].GetButton(0)?.BearDefinition : null;

    /// <summary>
    /// A null bear finds nothing, so Highlight may ask before any bear is chosen.
    /// </summary>
    public BearButton? FindButtonFor(BearDefinition? bear)
    {
        foreach (var block in categoryGridViews)
        {
            if (block.FindButtonFor(bear) is { } button)
            {
                return button;
            }
        }
        return null;
    }

    public BearButton AddBearButton(BearDefinition bear, BearCategoryGridView block, bool owned, int rowReduction)
    {
        var button = BearGridTemplates.MakeButton(bearButtonTemplate!, block, bear);
        button.Init(bear, owned);
        button.Selectable = static () => false;
        // A bear not owned is valued as if at level 1.
        var level = owned ? QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(bear)?.Level ?? 1 : 1;
        button.CurrentMatchFinalScoreBonus = bear.ComputeFinalScoreBonus(level, true);
        // Init passes the silhouette on only to an existing figure, so it is set here for a figure
        // spawned later.
        button.IsSilhouetted = !owned;
        // BearCollection is read at the tap, so it may be assigned after the grid is built.
        button.onClicked.AddListener(() => BearCollection?.Highlight(button));
        // Unsorted adding puts each button last, so the order of the calls in Start is the order
        // on screen.
        block.AddButton(button, rowReduction, false);
        return button;
    }

    protected override void Start()
    {
        var service = QuoxGame.Instance.MetaGameService;
        var filter = FilterConstraints;
        var categorizer = new BearGridRarityCategorizer();
        var owned = new Dictionary<BearGridCategory, List<BearDefinition>>();
        var unowned = new Dictionary<BearGridCategory, List<BearDefinition>>();
        // Both lists exist for every category up front, so the lookups below need no check;
        // GetCategoryFor must return one of these categories.
        foreach (var category in categorizer.GetCategories())
        {
            owned[category] = [];
            unowned[category] = [];
        }
        foreach (var record in service.UnlockedBears)
        {
            if (record.Definition is { } definition && definition.Name != TutorialBearName && (filter == null || filter.IsAnySatisfiedBy(record)))
            {
                owned[categorizer.GetCategoryFor(definition)].Add(definition);
            }
        }
        foreach (var definition in QuoxGame.Instance.GameDB.Bears.AllBearDefs)
        {
            // The filter judges owned records, so a bear still to win is wrapped in a temporary
            // one to be asked about.
            if (definition.Rewardable && service.FindExistingUnlockedBear(definition) == null
                && (filter == null || filter.IsAnySatisfiedBy(new UnlockedBear(definition))))
            {
                unowned[categorizer.GetCategoryFor(definition)].Add(definition);
            }
        }
        // A block with room for three rows gets two when the reduction is 1.
        var rowReduction = QualityController.GetSetting(World.Preferences) == QualitySetting.Fast ? fastPerfRowReduction : 0;
        foreach (var category in categorizer.GetCategories())
        {
            // A category without bears still gets its block.
            var block = BearGridTemplates.MakeBlock(categoryTemplate!, content ?? SceneObject, category);
            categoryGridViews.Add(block);
            // Owned bears must be added before the unowned ones, since each button goes last.
            foreach (var bear in owned[category].OrderBy(bear => bear.Name, StringComparer.OrdinalIgnoreCase))
            {
                AddBearButton(bear, block, true, rowReduction);
            }
            foreach (var bear in unowned[category].OrderBy(bear => bear.Name, StringComparer.OrdinalIgnoreCase))
            {
                AddBearButton(bear, block, false, rowReduction);
            }
        }
        FilterConstraints = null;
        // Asked for only now, when all the buttons are in place.
        ScrollSnapping?.RequestNotchUpdate();
    }
}
