/*
 * Runs the daily-events screen from its showing to its hiding. OnEnable takes a fresh constraint
 * context and starts the check for ticking; Start then gives the clocks their dailies and selects
 * one. After that Update refreshes one clock a frame in turn, and a change of date runs InitClocks
 * again. Taps come back through the callback given to each clock and end in OnEventSelect, as the
 * first selection does. OnDisable drops the date listener and silences the ticking.
 */
using System.Collections;
using System.Globalization;
using Content;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace UI;

/// <summary>
/// The daily-events screen: one clock per daily event, the bottom bar on the selected one and the date. One clock
/// is re-evaluated a frame, everything is rebuilt on a new day, and a repaired clock ticks for a while on entry.
/// </summary>
public sealed class DailyEventsClockController : Component
{
    public const float TickingVolume = 0.1f;
    public const float TickingSeconds = 5.1f;
    public const float TickingFadeSeconds = 4.3f;

    public Label? dateBarLabel;
    public CampaignMapBottomBar? bottomBar;
    public Transform? topSelectionIcon;
    public DailyEventClock[] clocks = [];
    public AudioSource? tickingClockSfx;

    private int lastRefreshedClockIndex = -1;
    /// <summary>
    /// Taken anew at each enable; in between, its time is brought up to date before clocks are
    /// evaluated against it.
    /// </summary>
    private ConstraintContext constraintContext;
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    private Action<DateTime>? onNewDay;
    private Action<DailyEventClock>? onEventSelect;

    /// <summary>The clock re-evaluated last; -1 before the first.</summary>
    public int LastRefreshedClockIndex => lastRefreshedClockIndex;

    /// <summary>Builds today's dailies, hands them to the clocks in order and selects the first one not won.</summary>
    public void InitClocks()
    {
        var listing = QuoxGame.Instance.GameDB.Events ?? throw new InvalidOperationException("The daily screen needs the events.");
        listing.RefreshDailyEvents();
        var dailies = listing.DailyEventInstances;
        var select = onEventSelect ??= OnEventSelect;
        // The shorter list sets the limit: with five dailies and three clocks, the first three
        // dailies are shown. Clocks beyond the last daily are not touched.
        for (var i = 0; i < Math.Min(dailies.Count, clocks.Length); i++)
        {
            clocks[i].Init(dailies[i], i, select, constraintContext);
        }
        var index = QuoxGame.Instance.MetaGameService.CalculateMaxUnlockedDailyEventIndex();
        if (index < 0 || clocks.Length == 0)
        {
            Logger.LogError("[dailies] There are no daily events to show today.");
            return;
        }
        // An index past the end is logged and clamped, so index 3 with three clocks selects clock
        // index 2.
        if (index >= clocks.Length)
        {
            Logger.LogError($"[dailies] Daily {index + 1} has no clock: there are {clocks.Length} clocks; the last one is selected.");
            index = clocks.Length - 1;
        }
        OnEventSelect(clocks[index]);
    }

    /// <summary>
    /// Reached from a tap and from InitClocks. A clock without a daily is logged and the earlier
    /// selection stays.
    /// </summary>
    public void OnEventSelect(DailyEventClock selectedClock)
    {
        if (selectedClock.Daily == null)
        {
            Logger.LogError($"[dailies] Clock {selectedClock.Index + 1} has no daily event to select.");
            return;
        }
        bottomBar?.UpdateWithEvent(selectedClock.Daily, false);
        if (topSelectionIcon != null)
        {
            topSelectionIcon.SceneObject.SetActive(true);
            // The marker keeps its local position under the new parent, which moves it to the
            // chosen clock. A clock without an anchor takes the marker itself.
            topSelectionIcon.SceneObject.SetParent((selectedClock.SelectionAnchor ?? selectedClock.Transform).SceneObject, keepWorldPosition: false);
        }
    }

    public void OnNewDay(DateTime newDate)
    {
        // The time must be updated first, because InitClocks evaluates each clock against this
        // context.
        constraintContext.UpdateTime();
        InitClocks();
        StopClockSoundIfAny();
    }

    public void ReturnToMainMenu_UIEvent() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu, false);

    public void StopClockSoundIfAny()
    {
        if (tickingClockSfx != null)
        {
            tickingClockSfx.Stop();
        }
    }

    protected override void OnEnable()
    {
        var game = QuoxGame.Instance;
        constraintContext = ConstraintContext.FromQuoxGame();
        GameEvents.DateUpdated.AddListener(onNewDay ??= OnNewDay);
        // The tutorial is marked as seen before it is shown, and is held back while a savegame is
        // loading.
        if (!game.LoadingSavegame && !game.MetaGameService.SeenDailyEventsTutorial)
        {
            game.MetaGameService.SeenDailyEventsTutorial = true;
            game.Tutorials?.ShowDailyEventTutorialText();
        }
        // On a later showing all clocks are refreshed at once, so none shows an old look until its
        // turn in Update. On the first showing they have no dailies yet, and Start sets them up.
        if (clocks.Length > 0 && clocks[0].IsInitialised)
        {
            foreach (var clock in clocks)
            {
                clock.Refresh(constraintContext);
            }
        }
        StartRoutine(CheckingForTicking());
    }

    protected override void Start()
    {
        if (dateBarLabel != null)
        {
            // The long date pattern is written in the game's chosen culture, or in the current one
            // when there is no localisation.
            dateBarLabel.Text = DeLorean.Now.Date.ToString("D", L10n.HasInstance ? L10n.Instance.GetCurrentCultureInfo() : CultureInfo.CurrentCulture);
        }
        InitClocks();
    }

    // Requirements that change with time (or elsewhere) reach the clocks within as many frames as there are clocks.
    protected override void Update()
    {
        if (clocks.Length == 0)
        {
            return;
        }
        // Starting from -1, three clocks are visited as 0, 1, 2, 0 and so on. The turn passes on
        // even when a clock has no daily.
        var i = (lastRefreshedClockIndex + 1) % clocks.Length;
        var clock = clocks[i];
        if (clock.IsInitialised)
        {
            constraintContext.UpdateTime();
            clock.Refresh(constraintContext);
            // The bar is refreshed only on the turn of the clock whose daily it shows, so it
            // follows the same changes without work in every frame.
            if (bottomBar != null && ReferenceEquals(bottomBar.CurrentEvent, clock.Daily))
            {
                bottomBar.Refresh();
            }
        }
        lastRefreshedClockIndex = i;
    }

    protected override void OnDisable()
    {
        GameEvents.DateUpdated.RemoveListener(onNewDay!);
        StopClockSoundIfAny();
    }

    private IEnumerator CheckingForTicking()
    {
        // The pattern also matches a missing sound service, so null counts as muted.
        if (QuoxGame.Instance.Sounds is not { IsPlayerMutingSFX: false })
        {
            yield break;
        }
        // On the first showing OnEnable runs before Start has given the clocks their dailies, so
        // the check waits frame by frame.
        while (clocks.Length == 0 || !clocks[0].IsInitialised)
        {
            yield return null;
        }
        foreach (var clock in clocks)
        {
            if (clock.IsRepaired)
            {
                // The first repaired clock starts the sound and ends the search, so several
                // repaired clocks still make one ticking.
                StartRoutine(Ticking());
                yield break;
            }
        }
    }

    private IEnumerator Ticking()
    {
        if (tickingClockSfx == null)
        {
            yield break;
        }
        // The volume is set on each run because an earlier fade lowers it.
        tickingClockSfx.Volume = TickingVolume;
        tickingClockSfx.Play();
        yield return Wait.ForSeconds(TickingSeconds);
        while (tickingClockSfx.Volume > 0f)
        {
            // The step is scaled by frame time: 0.1 / 4.3 is about 0.023 a second, so the sound
            // ends roughly 9.4 seconds after it began.
            tickingClockSfx.Volume -= TickingVolume / TickingFadeSeconds * Time.DeltaTime;
            yield return null;
        }
        StopClockSoundIfAny();
    }
}
