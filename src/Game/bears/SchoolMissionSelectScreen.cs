/*
 * Runs the school menu from one cycle: OnEnable starts FullRefresh, which a frame later calls
 * RefreshNow to read today's affinity, rebuild the cards and draw the header through SetSchool.
 * After that BearScrollSnap's notch index is the source of truth for the visible page. Swipes, tab
 * clicks and ShowRarity only move that index, and Update notices the difference from activeRarity
 * and calls SetSchool. Collecting a diploma upgrades the school, refreshes the cards' level caps
 * and leaves a scroll request for a later refresh. Honey lessons are handed to
 * SchoolLessonRoutines, which first has the screen note its page so the next enable can return to
 * it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Content;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The school: today's school and when the next opens, one page of lesson cards per rarity with tabs above, and
/// below each page but Legendary the lessons won toward its diploma. Schools let the player spend honey on a bear's
/// lessons, which took the place of the refund for finishing a match early.
/// </summary>
public sealed class SchoolMissionSelectScreen : Component
{
    /// <summary>
    /// Taken off the width of each page except Legendary. With a 1000 wide view those pages are 870
    /// wide, so the page after starts 130 short of a full view.
    /// </summary>
    public const float PageGap = 130f;

    /// <summary>
    /// The modulus for NextAffinity, which needs the Affinity values to run from 0 without gaps.
    /// </summary>
    private static readonly int affinityCount = Enum.GetValues<Affinity>().Length;

    public Image? Banner;
    public Image? SchoolIcon;
    public Image? NextSchoolIcon;
    public TextLabel? SchoolName;
    public SchoolSchedule? SchoolSchedule;
    public TextLabel? NextSchoolName;
    public RectTransform? MissionProgressBar;
    public Image? MissionProgressBarFill;
    public RichTextLabel? LevelsText;
    public Animator? DiplomaAnimator;
    public Image? Diploma;
    public Image? DiplomaRibbon;
    /// <summary>
    /// Called only when a diploma is collected. If it is unset or returns null, the upgrade still
    /// happens, just without the presentation.
    /// </summary>
    public Func<LessonAnimationMediator>? LessonPresenter;
    public SceneObject? MissionClickBlocker;
    public List<RectTransform> Tabs = [];
    public RectTransform? TabSelection;
    public BearScrollSnapping? BearScrollSnap;
    public RectTransform? CategoriesContainer;
    public Func<RectTransform, Rarity, SchoolCategoryPage>? CategoryTemplate;
    public Func<RectTransform, SchoolBearScrollButton>? BearButtonTemplate;
    public List<Image> AffinityTinted = [];
    public float AutoScrollElasticity = 0.08f;
    /// <summary>
    /// Run at the end of every OnEnable and never cleared here. FullRefresh waits a frame before it
    /// builds, so on the first enable the cards do not exist yet when these run.
    /// </summary>
    public List<Action> Initialized = [];
    public SchoolPlayDialog? PlayChoice;

    /// <summary>
    /// Static, so the page to return to outlives this component while another menu is up. The next
    /// OnEnable reads it once and clears it.
    /// </summary>
    private static Rarity? pendingRarity;

    /// <summary>
    /// OnEnable makes one list per school rarity; rebuilding clears and refills the same lists, so
    /// a reference to a list stays current while the cards in it do not.
    /// </summary>
    private readonly Dictionary<Rarity, List<SchoolBearScrollButton>> buttonsByRarity = [];
    private Rarity activeRarity = Rarity.Common;
    private Rarity? rarityScrollRequest;
    private Affinity affinity;
    private bool built;
    /// <summary>
    /// One token reused for each glide: ShowRarity resets it to hold input, and OnReachedPage or
    /// OnDisable cancels it to let input go.
    /// </summary>
    private readonly CancellationToken scrollInputBlock = new(true);
    /// <summary>
    /// The delegates are kept in fields so that OnDisable removes the very instances OnEnable
    /// added, and enabling again creates no new ones.
    /// </summary>
    private Action<DateTime>? onDateUpdated;
    private Action<UnlockedBear>? onBearLevelled;
    private Action? onReachedPage;

    public static bool IsHoneyChuggingEnabled => true;

    public Rarity ActiveRarity => activeRarity;

    public IReadOnlyDictionary<Rarity, List<SchoolBearScrollButton>> ButtonsByRarity => buttonsByRarity;

    /// <summary>True from the first full refresh on; a test waits for it.</summary>
    public bool IsBuilt => built;

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>
    /// Until the player has completed a school match there is no choice to make and the lesson
    /// starts at once. The same happens when no dialog is assigned.
    /// </summary>
    public void MakePlayChoice(BearDefinition bearToLevel, DBMatchEvent eventToPlay)
    {
        if (Player.HasCompletedAtLeastOneSchoolMatch && PlayChoice != null)
        {
            PlayChoice.Show(bearToLevel, eventToPlay);
        }
        else
        {
            QuoxGame.Instance.StartMatch(eventToPlay, -1);
        }
    }

    public void ChugHoneyForBearLevel(DBMatchEvent eventToSkip, BearDefinition bearToLevel) =>
        SchoolLessonRoutines.StartHoneyChug(eventToSkip, bearToLevel, this);

    public void OnChoosingBearFromActiveRarity() => pendingRarity = activeRarity;

    /// <summary>Glides to the rarity's page with input held until it arrives.</summary>
    public void ShowRarity(Rarity rarity)
    {
        if (rarity == activeRarity || BearScrollSnap == null)
        {
            return;
        }
        // Ends a hold left by an earlier glide before the same token is reset and given to the
        // input manager again.
        scrollInputBlock.EnsureCancelled();
        scrollInputBlock.Reset();
        QuoxGame.Instance.InputManager?.DisallowInputWhile(scrollInputBlock, this, "school scroll");
        // Only the notch moves here. Update sees the new index on a later frame and switches the
        // header, tabs and progress bar.
        BearScrollSnap.CurrentNotchIndex = PageOf(rarity);
        BearScrollSnap.OverrideSnap(AutoScrollElasticity);
        BearScrollSnap.TweenedToNotch += onReachedPage ??= OnReachedPage;
    }

    /// <summary>
    /// The tab index is used directly as the page index, so tabs must stand in the order of
    /// DBSchools.SchoolRarities. Unlike ShowRarity, this neither holds input nor overrides the
    /// snap.
    /// </summary>
    public void OnTabClick(int tabIndex)
    {
        if (BearScrollSnap != null)
        {
            BearScrollSnap.CurrentNotchIndex = tabIndex;
        }
    }

    public void OnSchoolScheduleButtonClick()
    {
        if (SchoolSchedule == null)
        {
            return;
        }
        // The first visit of the day opens the timetable before the first refresh has read today's school.
        Player.RefreshSchoolAffinity();
        affinity = Player.ActiveSchoolAffinity;
        SchoolSchedule.SceneObject.SetActive(true);
        SchoolSchedule.UpdateSchoolSchedule(affinity, NextSchoolText(affinity));
    }

    public void OnReceiveDiplomaClick()
    {
        // No school lies above Legendary: its page shrinks the diploma away, and a tap while it shrinks collects nothing.
        if (activeRarity == Rarity.Legendary)
        {
            Logger.Log("[school] the Legendary page has no diploma to collect.");
            return;
        }
        // Relies on the Rarity values being consecutive in school order. The Legendary check above
        // keeps this from stepping past the last one.
        var next = activeRarity + 1;
        if (!Player.CanSchoolRarityUpgradeNextRarity(activeRarity))
        {
            PopUpDialogRequest.L10nMessageBox("MaxLevelProgressionBar_Unfilled", RarityUtils.ToL10nUpper(activeRarity), RarityUtils.ToL10nUpper(next));
            return;
        }
        var gained = Player.UpgradeSchool(activeRarity, next);
        // The upgrade has just changed what the player may level, so existing cards are updated in
        // place instead of being rebuilt.
        foreach (var cards in buttonsByRarity.Values)
        {
            foreach (var card in cards)
            {
                card.UpdateLevelCapAndPlayability();
            }
        }
        QuoxGame.Instance.Sounds?.soundMap.EarnDiploma.Play();
        // The presenter shows a random bear from the school just opened, or the default skin when
        // that page has no cards.
        var nextCards = buttonsByRarity.GetValueOrDefault(next);
        var skin = nextCards is { Count: > 0 } ? RandomPlus.Choose(nextCards).Skin : QuoxGame.Instance.GameDB.BearSkins.DefaultSkin;
        if (LessonPresenter?.Invoke() is { } presenter)
        {
            presenter.Play(skin, affinity, next, gained, SceneObject);
        }
        // Nothing scrolls yet. CalculateHighestInterestingRarity takes this request the next time
        // it is asked, ahead of its other choices.
        rarityScrollRequest = next;
    }

    public void OnMissionClickBlockerClick() =>
        new PopUpDialogRequest("MaxLevelProgressionBar_Ready", L10n.Get("MaxLevelProgressionBar_Ready"), PopUpPriority.Info)
            .WithNoL10n("ButtonLabelGoBack")
            .WithModifiers(PopUpDialog.Modifiers.ShowBear)
            .Commit();

    public void TransitionToMainMenu() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu);

    /// <summary>"Time_Xm" under an hour before local midnight, else "Time_Xh" in hours to one decimal.</summary>
    public static string NextSchoolText(Affinity affinity)
    {
        var now = DeLorean.Now;
        var left = now.Date.AddDays(1) - now;
        // At 18:30 there are 5.5 hours left, shown as "5.5"; at 18:45 the 5.25 rounds to even,
        // "5.2". At 23:20:30 the 39.5 minutes are cut to 39, and in the last minute the text shows
        // 0. Exactly one hour still counts as hours.
        var time = left < TimeSpan.FromHours(1)
            ? L10n.Get("Time_Xm", left.Minutes)
            : L10n.Get("Time_Xh", string.Format(CultureInfo.InvariantCulture, "{0:}", Math.Round(left.TotalHours, 1, MidpointRounding.ToEven)));
        return L10n.Get("SchoolNextAffinityInXTime", AffinityUtils.ToL10n(NextAffinity(affinity)), time);
    }

    /// <summary>The page to scroll to: a requested one, else the first ready diploma, else the highest playable lesson, else Common.</summary>
    public Rarity CalculateHighestInterestingRarity()
    {
        if (rarityScrollRequest is { } requested)
        {
            // Cleared as it is read, so a request steers one scroll only and calling this method
            // changes state.
            rarityScrollRequest = null;
            return requested;
        }
        // Goes upward, so with both Common and Epic ready, Common wins. Legendary is left out
        // because it has no next school.
        foreach (var rarity in new[] { Rarity.Common, Rarity.Rare, Rarity.Epic })
        {
            if (Player.CanSchoolRarityUpgradeNextRarity(rarity))
            {
                return rarity;
            }
        }
        // Goes downward, so the first page holding a playable card is the highest one. It depends
        // on cards already built, which is why FullRefresh asks only after RefreshNow.
        for (var i = DBSchools.SchoolRarities.Count - 1; i >= 0; i--)
        {
            var rarity = DBSchools.SchoolRarities[i];
            if (buttonsByRarity.GetValueOrDefault(rarity)?.Exists(card => card.IsPlayable) == true)
            {
                return rarity;
            }
        }
        return Rarity.Common;
    }

    /// <summary>Today's school and lessons read afresh and every page and card built again, in this frame.</summary>
    public void RefreshNow()
    {
        // The order matters: the affinity picks the lesson events, and GenerateBearScroll reads
        // those events to make the cards.
        Player.RefreshSchoolAffinity();
        affinity = Player.ActiveSchoolAffinity;
        QuoxGame.Instance.GameDB.Events?.RefreshSchoolEvents(affinity);
        GenerateBearScroll();
        // Empties the bar first, so the tween started by SetSchool grows it from zero.
        if (MissionProgressBarFill != null)
        {
            var fill = RectTransform.Of(MissionProgressBarFill.SceneObject);
            fill.SizeDelta = new Vector2(0f, fill.SizeDelta.Y);
        }
        SetSchool(activeRarity, affinity, initializing: true);
        // Set last, because Update does nothing until it is true and must not switch pages before
        // they exist. It stays true through later refreshes.
        built = true;
    }

    protected override void OnEnable()
    {
        // GenerateBearScroll indexes this dictionary without checking, so each school rarity needs
        // its list before the first refresh.
        foreach (var rarity in DBSchools.SchoolRarities)
        {
            if (!buttonsByRarity.ContainsKey(rarity))
            {
                buttonsByRarity[rarity] = [];
            }
        }
        var scrollToHighest = true;
        // Coming back from a lesson keeps the player on the page they left, so the automatic
        // scroll is turned off for this visit.
        if (pendingRarity is { } pending)
        {
            activeRarity = pending;
            pendingRarity = null;
            if (BearScrollSnap != null)
            {
                BearScrollSnap.CurrentNotchIndex = PageOf(pending);
            }
            scrollToHighest = false;
        }
        GameEvents.DateUpdated.AddListener(onDateUpdated ??= OnDateUpdated);
        GameEvents.BearUnlockedOrLevelled.AddListener(onBearLevelled ??= OnBearUnlockedOrLevelled);
        // A player who has not seen the school tutorial also gets no automatic scroll.
        StartRoutine(FullRefresh(scrollToHighest && Player.SeenSchoolTutorial));
        foreach (var callback in Initialized)
        {
            callback();
        }
    }

    protected override void OnDisable()
    {
        if (onDateUpdated != null)
        {
            GameEvents.DateUpdated.RemoveListener(onDateUpdated);
        }
        if (onBearLevelled != null)
        {
            GameEvents.BearUnlockedOrLevelled.RemoveListener(onBearLevelled);
        }
        // Leaving in the middle of a glide means the arrival callback may not come, so the input
        // hold and the snap override are ended here too.
        scrollInputBlock.EnsureCancelled();
        BearScrollSnap?.ClearSnapOverride();
    }

    protected override void Update()
    {
        if (!built || BearScrollSnap == null || BearScrollSnap.NotchCount == 0)
        {
            return;
        }
        var shown = RarityOfPage(BearScrollSnap.CurrentNotchIndex);
        if (shown != activeRarity)
        {
            SetSchool(shown, affinity, initializing: false);
        }
    }

    private static Affinity NextAffinity(Affinity affinity) => (Affinity)(((int)affinity + 1) % affinityCount);

    private static int PageOf(Rarity rarity) => Math.Max(0, IndexOf(rarity));

    private static int IndexOf(Rarity rarity)
    {
        for (var i = 0; i < DBSchools.SchoolRarities.Count; i++)
        {
            if (DBSchools.SchoolRarities[i] == rarity)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// An index outside the row counts as the nearest end: -1 gives the first rarity.
    /// </summary>
    private static Rarity RarityOfPage(int page) => DBSchools.SchoolRarities[Math.Clamp(page, 0, DBSchools.SchoolRarities.Count - 1)];

    /// <summary>
    /// A new day brings another school, so everything is rebuilt, but the player stays on the
    /// current page.
    /// </summary>
    private void OnDateUpdated(DateTime date) => StartRoutine(FullRefresh(scroll: false));

    private void OnBearUnlockedOrLevelled(UnlockedBear bear)
    {
        // Only the visible page's bar is on screen; another rarity's bar is read afresh when
        // SetSchool shows that page.
        if (bear.Definition?.Rarity == activeRarity)
        {
            UpdateLevelProgressBar(activeRarity);
        }
    }

    private void OnReachedPage()
    {
        scrollInputBlock.EnsureCancelled();
        BearScrollSnap?.ClearSnapOverride();
    }

    private IEnumerator FullRefresh(bool scroll)
    {
        yield return null;
        RefreshNow();
        if (!scroll)
        {
            if (BearScrollSnap != null)
            {
                // The pages were just destroyed and made again, so the scroll is pointed back at
                // the active one.
                BearScrollSnap.CurrentNotchIndex = PageOf(activeRarity);
            }
            yield break;
        }
        yield return null;
        // An open timetable would cover the glide, so it waits until that is closed.
        while (SchoolSchedule is { IsShown: true })
        {
            yield return null;
        }
        ShowRarity(CalculateHighestInterestingRarity());
    }

    private void GenerateBearScroll()
    {
        if (CategoriesContainer == null || CategoryTemplate == null || BearButtonTemplate == null)
        {
            return;
        }
        // Iterates over a copy, so destroying children cannot disturb the enumeration.
        foreach (var child in CategoriesContainer.SceneObject.Children.ToArray())
        {
            child.Destroy();
        }
        var width = RectTransform.Of(BearScrollSnap?.SceneObject ?? SceneObject).Rect.Width;
        var lessons = QuoxGame.Instance.GameDB.Events?.SchoolEventInstances;
        var x = 0f;
        foreach (var rarity in DBSchools.SchoolRarities)
        {
            var cards = buttonsByRarity[rarity];
            cards.Clear();
            var pageWidth = rarity == Rarity.Legendary ? width : width - PageGap;
            var page = CategoryTemplate(CategoriesContainer, rarity);
            page.SetWidth(pageWidth, x);
            x += pageWidth;
            var pairs = new List<(DBMatchEvent Lesson, UnlockedBear? Owned, int Level, string Name)>();
            foreach (var lesson in lessons?.GetValueOrDefault(rarity) ?? [])
            {
                var definition = QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(lesson.BearCoverStar);
                var owned = definition != null ? Player.FindExistingUnlockedBear(definition) : null;
                pairs.Add((lesson, owned, owned?.Level ?? 0, definition?.Name ?? lesson.BearCoverStar ?? ""));
            }
            // Lowest level first, with bears not owned counting as level 0, then by name in
            // ordinal order so that ties keep a fixed order between rebuilds.
            pairs.Sort((a, b) => a.Level != b.Level ? a.Level.CompareTo(b.Level) : string.CompareOrdinal(a.Name, b.Name));
            foreach (var pair in pairs)
            {
                var card = BearButtonTemplate(page.Grid ?? RectTransform.Of(page.SceneObject));
                card.Screen = this;
                card.SetMatchEvent(pair.Lesson);
                cards.Add(card);
            }
            page.LayOutCards(cards);
        }
        CategoriesContainer.SizeDelta = new Vector2(x, CategoriesContainer.SizeDelta.Y);
        // Comes after the pages have their widths and the container its total, since the notches
        // stand for those pages.
        BearScrollSnap?.UpdateNotches();
    }

    private void SetSchool(Rarity rarity, Affinity schoolAffinity, bool initializing)
    {
        Logger.Log("[school] setting rarity to " + rarity);
        activeRarity = rarity;
        var tint = SchoolArt.Tint(schoolAffinity);
        foreach (var image in AffinityTinted)
        {
            image.Color = tint;
        }
        if (Banner != null)
        {
            Banner.Sprite = SchoolArt.Banner(schoolAffinity);
        }
        if (SchoolIcon != null)
        {
            SchoolIcon.Sprite = SchoolArt.SchoolIcon(schoolAffinity);
        }
        if (NextSchoolIcon != null)
        {
            NextSchoolIcon.Sprite = SchoolArt.SchoolIcon(NextAffinity(schoolAffinity));
        }
        if (SchoolName != null)
        {
            SchoolName.Text = AffinityUtils.ToL10nUpper(schoolAffinity);
        }
        if (NextSchoolName != null)
        {
            NextSchoolName.Text = NextSchoolText(schoolAffinity);
        }
        UpdateLevelProgressBar(rarity);
        // A refresh snaps into place almost at once; a page change takes 0.125 seconds a step.
        var d = initializing ? 0.001f : 0.125f;
        var runner = World.TweenRunner;
        if (Diploma != null)
        {
            var diploma = Diploma.Transform;
            if (rarity != Rarity.Legendary)
            {
                diploma.ScaleTo(Vector3.One, d).SetLink(SceneObject);
                if (DiplomaRibbon != null)
                {
                    var ribbon = DiplomaRibbon;
                    // The ribbon belongs to the next school, and its sprite is swapped while
                    // scaled to zero so the change is not seen.
                    runner.Sequence()
                        .Append(ribbon.Transform.ScaleTo(Vector3.Zero, d).SetEase(Ease.InOutSine))
                        .AppendCallback(() => ribbon.Sprite = SchoolArt.Ribbon(rarity + 1))
                        .Append(ribbon.Transform.ScaleTo(Vector3.One, d).SetEase(Ease.InOutSine))
                        .SetLink(SceneObject);
                }
            }
            else
            {
                diploma.ScaleTo(Vector3.Zero, d).SetLink(SceneObject);
            }
        }
        var tab = IndexOf(rarity);
        if (TabSelection != null && tab >= 0 && tab < Tabs.Count)
        {
            TabSelection.AnchoredMoveTo(Tabs[tab].AnchoredPosition, 2 * d).SetLink(SceneObject);
            // With d at 0.125 the marker shrinks until 0.125, holds until 0.25 and grows until
            // 0.375. The move takes 2d, so it arrives just as the growing starts.
            runner.Sequence()
                .Append(TabSelection.Transform.ScaleTo(new Vector3(0.5f, 0.5f, 1f), d).SetEase(Ease.InOutSine))
                .AppendInterval(d)
                .Append(TabSelection.Transform.ScaleTo(Vector3.One, d).SetEase(Ease.InOutSine))
                .SetLink(SceneObject);
        }
    }

    private void UpdateLevelProgressBar(Rarity rarity)
    {
        if (MissionProgressBar == null)
        {
            return;
        }
        var legendary = rarity == Rarity.Legendary;
        MissionProgressBar.Transform.ScaleTo(legendary ? Vector3.Zero : Vector3.One, 0.25f).SetLink(SceneObject);
        // Returns before the goal and level cap are read, since rarity + 1 has no school here.
        if (legendary)
        {
            DiplomaAnimator?.SetBool(SchoolAnimators.Ready, false);
            MissionClickBlocker?.SetActive(false);
            return;
        }
        var progress = Player.GetSchoolLessonsWon(rarity);
        var goal = Player.GetSchoolUpgradeGoal(rarity);
        var ready = progress >= goal;
        MissionClickBlocker?.SetActive(ready);
        var gained = Player.GetNextLevelCapUpgrade(rarity + 1);
        if (MissionProgressBarFill == null)
        {
            return;
        }
        var fill = RectTransform.Of(MissionProgressBarFill.SceneObject);
        var fullWidth = MissionProgressBar.Rect.Width;
        // 3 lessons of 12 give 0.25, and 15 of 12 are held at 1. A goal of zero counts as full and
        // avoids the division.
        var share = goal > 0 ? Math.Clamp(progress / (float)goal, 0f, 1f) : 1f;
        // The fill runs down to empty, changes its label and sprite there, then grows to the new
        // share, half a second in all.
        World.TweenRunner.Sequence()
            .Append(fill.WidthTo(0f, 0.25f))
            .AppendCallback(() =>
            {
                if (LevelsText != null)
                {
                    LevelsText.Text = L10n.Get("MaxLevelProgressionBarLabel", RarityUtils.ToL10nUpper(rarity), progress, goal, RarityUtils.ToL10nUpper(rarity + 1), gained);
                }
                MissionProgressBarFill.Sprite = SchoolArt.BarFill(activeRarity);
                DiplomaAnimator?.SetBool(SchoolAnimators.Ready, ready);
            })
            .Append(fill.WidthTo(fullWidth * share, 0.25f))
            .SetLink(SceneObject);
    }
}
