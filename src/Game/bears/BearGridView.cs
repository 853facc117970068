/*
 * Fills the selection grid and turns taps on its buttons into team changes. GenerateBearButtons
 * sorts the owned bears into lists by category, then builds a block and its buttons for each list
 * that is not empty. AddBearButton wires each button to Highlight and Toggle, which write to
 * BearSelect. Update follows the scroll view's notch with the tab marker; the notch is used
 * directly as an index into activeTabs, so tabs and blocks must be added in the same order.
 */
using System.Numerics;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The selection screen's grid: the owned bears playable in this menu, the recommended ones first, then by rarity,
/// each block from the best bear for the match down. A tab per present block; the marker follows the block in view.
/// </summary>
public sealed class BearGridView : Component
{
    public const int MaxTeamSize = 3;
    public const int TabResetFrames = 3;
    public const float TabMoveSeconds = 0.25f;
    public const float TabPulseSeconds = 0.125f;

    /// <summary>How much wider than its tab the marker is, so the tab's edge shows inside it.</summary>
    public const float MarkerMargin = 6f;

    public BearSelection? BearSelect;
    public Func<SceneObject, BearButton>? bearButtonTemplate;
    public SceneObject? categoryTemplate;
    public UI.BearSelectBearScroll? ScrollSnapping;
    public SceneObject? content;
    public RectTransform? RecommendedTab;
    public RectTransform? LegendaryTab;
    public RectTransform? EpicTab;
    public RectTransform? RareTab;
    public RectTransform? CommonTab;
    public RectTransform? TabSelection;

    /// <summary>
    /// Indexed by the numeric value of BearGridCategory; a category without bears stays null.
    /// </summary>
    private readonly BearCategoryGridView?[] categories = new BearCategoryGridView?[5];
    /// <summary>
    /// The tabs of the present blocks in block order, so that a tab's index equals its block's
    /// notch.
    /// </summary>
    private readonly List<RectTransform?> activeTabs = [];
    /// <summary>
    /// The notch the marker was last sent to. The initial -1 fails IsTabIndex, so the marker does
    /// not move before a grid is generated.
    /// </summary>
    private int activeNotch = -1;
    private bool shouldResetTabPosition;
    private int tabResetsLeft;

    public int ButtonCount => categories.Sum(block => block?.ButtonCount ?? 0);

    public IReadOnlyList<BearCategoryGridView?> Categories => categories;

    /// <summary>
    /// Rebuilds the whole grid for a match. Both templates must be set by then, unless no bear is
    /// playable in the mode.
    /// </summary>
    public void GenerateBearButtons(QuoxMatchDefinition matchDef)
    {
        DestroyAllCategories();
        var categorizer = new BearGridRecommendedRarityCategorizer(matchDef);
        var lists = new List<BearDefinition>[categories.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = [];
        }
        var mode = BearSelection.PlayMode;
        foreach (var owned in QuoxGame.Instance.MetaGameService.UnlockedBears)
        {
            if (owned.Definition is { } bear && bear.IsPlayableIn(mode))
            {
                lists[(int)categorizer.GetCategoryFor(bear)].Add(bear);
            }
        }
        // Covers the empty categories too, so a tab left showing by an earlier match is hidden.
        for (var i = 0; i < lists.Length; i++)
        {
            Tab((BearGridCategory)i)?.SceneObject.SetActive(lists[i].Count > 0);
        }
        shouldResetTabPosition = true;
        activeNotch = 0;
        activeTabs.Clear();
        foreach (var category in categorizer.GetCategories())
        {
            var list = lists[(int)category];
            if (list.Count == 0)
            {
                continue;
            }
            activeTabs.Add(Tab(category));
            var block = BearGridTemplates.MakeBlock(categoryTemplate!, content ?? SceneObject, category);
            categories[(int)category] = block;
            foreach (var bear in list)
            {
                AddBearButton(matchDef, bear, block);
            }
        }
        ScrollSnapping?.RequestNotchUpdate();
    }

    public void DestroyAllCategories()
    {
        // Buttons are cleared while their blocks still exist; afterwards the slots are emptied so
        // that lookups skip the destroyed blocks.
        ClearAllButtons();
        for (var i = 0; i < categories.Length; i++)
        {
            categories[i]?.SceneObject.Destroy();
            categories[i] = null;
        }
    }

    public void ClearAllButtons()
    {
        foreach (var block in categories)
        {
            block?.ClearButtons();
        }
    }

    public void UnselectAll()
    {
        foreach (var block in categories)
        {
            block?.UnselectAll();
        }
    }

    public BearButton? FindButtonFor(BearDefinition? bear)
    {
        if (bear == null)
        {
            return null;
        }
        foreach (var block in categories)
        {
            if (block?.FindButtonFor(bear) is { } button)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// Counts through the blocks in category order, taking each block's size off the index. With
    /// blocks of 3 and 5 buttons, index 4 becomes 1 in the second block. An index past the last
    /// button gives null.
    /// </summary>
    public BearButton? GetButtonAtIndex(int index)
    {
        foreach (var block in categories)
        {
            if (block == null)
            {
                continue;
            }
            if (index < block.ButtonCount)
            {
                return block.GetButton(index);
            }
            index -= block.ButtonCount;
        }
        return null;
    }

    /// <summary>The tab's place among the present tabs is the notch: with no Legendary bears, Epic is the second block.</summary>
    public void OnTabClick(int tab)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tab);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(tab, (int)BearGridCategory.Common);
        if (ScrollSnapping != null)
        {
            // Only the notch is set here; Update sees the change and moves the marker, just as it
            // does after a drag.
            ScrollSnapping.CurrentNotchIndex = activeTabs.IndexOf(Tab((BearGridCategory)tab));
        }
    }

    protected override void Update()
    {
        // The frame that sees the request only starts the countdown. The next three frames each
        // put the marker on the first tab, reading its position afresh in case the row of tabs has
        // shifted, and notch changes are followed only after that.
        if (shouldResetTabPosition)
        {
            shouldResetTabPosition = false;
            tabResetsLeft = TabResetFrames;
        }
        else if (tabResetsLeft > 0)
        {
            tabResetsLeft--;
            if (TabSelection != null && activeTabs.Count > 0 && activeTabs[0] is { } first)
            {
                TabSelection.AnchoredPosition = OnTab(first);
                TabSelection.SizeDelta = TabSelection.SizeDelta with { X = first.SizeDelta.X + MarkerMargin };
            }
        }
        else if (ScrollSnapping != null && ScrollSnapping.CurrentNotchIndex != activeNotch
            && IsTabIndex(ScrollSnapping.CurrentNotchIndex) && IsTabIndex(activeNotch))
        {
            activeNotch = ScrollSnapping.CurrentNotchIndex;
            MoveMarkerTo(activeTabs[activeNotch]);
        }
    }

    /// <summary>
    /// Guards both the old and the new notch, as either can be -1 or lie outside the present tabs.
    /// </summary>
    private bool IsTabIndex(int index) => index >= 0 && index < activeTabs.Count;

    private void MoveMarkerTo(RectTransform? tab)
    {
        if (TabSelection == null || tab == null)
        {
            return;
        }
        var marker = TabSelection.Transform;
        // The move runs on the rect and the pulse on its transform, so both are killed; otherwise
        // a quick second change would leave old tweens competing with the new ones.
        World.TweenRunner.Kill(marker);
        World.TweenRunner.Kill(TabSelection);
        TabSelection.AnchoredMoveTo(OnTab(tab), TabMoveSeconds).SetLink(TabSelection);
        TabSelection.SizeDelta = TabSelection.SizeDelta with { X = tab.SizeDelta.X + MarkerMargin };
        marker.ScaleTo(new Vector3(0.5f, 0.5f, 1f), TabPulseSeconds).SetEase(Ease.InOutSine).SetLink(TabSelection);
        // Delayed by the length of the shrink, so the marker is back at full size after 0.125 +
        // 0.125 = 0.25 seconds, just as the move ends.
        marker.ScaleTo(Vector3.One, TabPulseSeconds).SetEase(Ease.InOutSine).SetDelay(TabPulseSeconds).SetLink(TabSelection);
    }

    /// <summary>The marker keeps its own height, under the row of tabs, and takes the tab's place along it.</summary>
    private Vector2 OnTab(RectTransform tab) => TabSelection!.AnchoredPosition with { X = tab.AnchoredPosition.X };

    private RectTransform? Tab(BearGridCategory category) => category switch
    {
        BearGridCategory.Recommended => RecommendedTab,
        BearGridCategory.Legendary => LegendaryTab,
        BearGridCategory.Epic => EpicTab,
        BearGridCategory.Rare => RareTab,
        _ => CommonTab,
    };

    /// <summary>
    /// A bear the match's rules refuse still gets a button, but a silhouetted one.
    /// </summary>
    private void AddBearButton(QuoxMatchDefinition matchDef, BearDefinition bear, BearCategoryGridView block)
    {
        var button = BearGridTemplates.MakeButton(bearButtonTemplate!, block, bear);
        var owned = QuoxGame.Instance.MetaGameService.FindExistingUnlockedBear(bear);
        var playable = owned != null && matchDef.Rules.CanPlayBear(owned);
        // Evaluated on each call, unlike playable, which is fixed when the button is built. It
        // therefore follows the current team: with three bears selected, no further one is
        // selectable.
        button.Selectable = () => BearSelect != null && BearSelect.SelectedBears.Count < MaxTeamSize
            && !BearSelect.SelectedBears.Contains(bear) && owned != null && matchDef.Rules.CanPlayBear(owned);
        button.Init(bear, playable);
        button.CurrentMatchFinalScoreBonus = owned?.GetFinalScoreBonus(false, matchDef.PossibleEventWeakAffinity) ?? 0f;
        button.IsSilhouetted = !playable;
        button.onClicked.AddListener(() => Highlight(button));
        button.onToggle.AddListener(selected => Toggle(button, selected));
        block.AddButton(button, 0, true);
    }

    /// <summary>
    /// Makes the button's bear the current one and moves the wake-up listener to it. Leaving early
    /// for the bear that is already current keeps the listener from being added twice.
    /// </summary>
    private void Highlight(BearButton button)
    {
        if (BearSelect == null || button.BearDefinition == null || button.BearDefinition.Equals(BearSelect.CurrentBearDefinition))
        {
            return;
        }
        // Must come before CurrentBearDefinition changes, as the old button is found through it.
        // With no current bear the lookup gives null and nothing is removed.
        FindButtonFor(BearSelect.CurrentBearDefinition)?.BearAwakes.RemoveListener(BearSelect.UpdateBearDescription);
        button.BearAwakes.AddListener(BearSelect.UpdateBearDescription);
        BearSelect.CurrentBearDefinition = button.BearDefinition;
    }

    /// <summary>
    /// Selecting or deselecting a bear also makes it the current one.
    /// </summary>
    private void Toggle(BearButton button, bool selected)
    {
        Highlight(button);
        if (BearSelect == null || button.BearDefinition is not { } bear)
        {
            return;
        }
        var sounds = QuoxGame.Instance.Sounds?.soundMap;
        // A bear already in the team is not added again and plays no sound, yet LoadoutChanged is
        // still raised below.
        if (selected && !BearSelect.SelectedBears.Contains(bear))
        {
            BearSelect.AddBearToSelection(bear);
            sounds?.SelectABearPowerup.Play();
        }
        else if (!selected)
        {
            BearSelect.RemoveBearFromSelection(bear);
            sounds?.DeselectABearPowerup.Play();
        }
        BearSelect.LoadoutChanged.Invoke(BearSelect.SelectedBears, BearSelect.SelectedBoostID);
    }
}
