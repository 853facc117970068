/*
 * Plays the explanations that end with the player really using a control. The public methods hand
 * a sequence to the queue that runs one at a time, so the sequences can share `done`, the input
 * block and the match pause. A sequence sets the bear's side, opens the spotlight and has the bear
 * speak, then waits for an event or a polled condition and hides everything. Where input is
 * blocked, the block is released before that last wait, because the player must be able to act to
 * end it.
 */
using System.Collections;
using System.Numerics;
using Madlibs;
using Model;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>The interactive explanations: the spotlight on one control, a few texts, then a wait for the real action.</summary>
public sealed partial class TutorialDialogController
{
    /// <summary>How long after its text the hand comes to point at the first bear, unless a bear is tapped before.</summary>
    public const float TappingHandDelay = 0.5f;

    private const float BearInSeconds = 0.5f;

    public void ShowBearSelectTutorialText(RectTransform firstButton, BearSelection selection) =>
        Enqueue(ShowingBearSelectTutorialText(firstButton, selection));

    /// <summary>Runs the first-power explanation on this component; the caller's routine waits for it to end.</summary>
    public IEnumerator ShowingFirstActivePowerTutorialText(TargetedPower power, Rect button)
    {
        // `ended` is set only if the sequence runs to its end. Disabling the component drops the
        // queue and clears `running`, so the second condition keeps the caller's routine from
        // waiting forever.
        var ended = false;
        Enqueue(Then(FirstActivePower(power, button), () => ended = true));
        yield return Wait.Until(() => ended || !CurrentlyShowingATutorial);
    }

    public void ShowLastWordButtonTutorial(RectTransform button) => Enqueue(ShowingLastWordButtonTutorialText(button));

    public void ShowMadlibsTutorial(MadlibTutorial hook) => Enqueue(ShowingMadlibsTutorial(hook));

    public void ShowSchoolScheduleTutorial(RectTransform? scheduleButton, Func<bool> hasSeenSchedule)
    {
        // Loads _01 to _04; index 1 is then replaced because _02 needs the two affinities filled
        // in. These are read at the call, not when the explanation's turn comes.
        var texts = Keys("Tutorials_SchoolSchedule_", 4);
        var active = QuoxGame.Instance.MetaGameService.ActiveSchoolAffinity;
        // The remainder wraps the last affinity round to the first: with a count of 5, index 4
        // gives (4 + 1) % 5 = 0.
        var next = Content.AffinityUtils.AffinityValues[((int)active + 1) % Content.AffinityUtils.AffinityCount];
        texts[1] = EventDescriptionLabel.ReplaceSprites(L10n.Get("Tutorials_SchoolSchedule_02",
            Content.AffinityUtils.ToL10nWithIcon(active), Content.AffinityUtils.ToL10nWithIcon(next)));
        Enqueue(ShowingSchoolScheduleTutorial(scheduleButton, hasSeenSchedule, texts, L10n.Get("Tutorials_SchoolSchedule_05")));
    }

    public void ShowHardDifficultyTutorial(RectTransform tab) =>
        Enqueue(ShowingDifficultyUnlockTutorial(tab, Keys("Tutorials_UnlockDifficultyHard_", 4), L10n.Get("Tutorials_UnlockDifficultyHard_05")));

    public void ShowMasterDifficultyTutorial(RectTransform tab) =>
        Enqueue(ShowingDifficultyUnlockTutorial(tab, Keys("Tutorials_UnlockDifficultyMaster_", 2), L10n.Get("Tutorials_UnlockDifficultyMaster_03")));

    private IEnumerator ShowingBearSelectTutorialText(RectTransform target, BearSelection selection)
    {
        // The side is an animator flag, so it is set ahead of showing the bear to give the pivot
        // time to turn.
        SetBearRotation(Rotation.FromBottom);
        yield return Wait.ForSeconds(0.1);
        SpotlightOn(target, showCenter: true, square: false);
        yield return Wait.ForSeconds(0.375);
        NotificationBear?.ShowBear(false);
        NotificationBear?.ShowText(L10n.Get("Tutorials_BearSelect_01"));
        // An earlier sequence may have left `done` true, so it is cleared before listening.
        done = false;
        selection.tappedBear.AddListener(continueAction);
        // The wait ends at the first tap or after 0.5 seconds, whichever comes first; the hand
        // appears only in the second case.
        var handAt = Time.TimeAsDouble + TappingHandDelay;
        yield return Wait.Until(() => done || Time.TimeAsDouble >= handAt);
        if (!done && TappingHand != null && !target.IsDestroyed)
        {
            // Opposite corners give the centre: (100, 200) and (300, 260) differ by (200, 60), so
            // the hand points at (200, 230). The span cannot live across a yield, so it stays
            // inside this block.
            Span<Vector3> corners = stackalloc Vector3[4];
            target.GetWorldCorners(corners);
            var size = corners[2] - corners[0];
            var centre = new Vector3(corners[0].X + size.X / 2f, corners[0].Y + size.Y / 2f, corners[0].Z);
            TutorialSpotlight.PlaceAtWorldPoint(RectTransform.Of(TappingHand), centre);
            TappingHand.SetActive(true);
        }
        yield return Wait.Until(() => done);
        selection.tappedBear.RemoveListener(continueAction);
        TappingHand?.SetActive(false);
        HideEverything(faster: false);
    }

    private IEnumerator FirstActivePower(TargetedPower power, Rect button)
    {
        PauseMatch();
        SetBearRotation(Rotation.FromBottom);
        yield return Wait.ForSeconds(0.1);
        Spotlight?.Show(true);
        // The button comes as a plain rectangle with no transform to follow, so its four corners
        // are passed in order round the edge, at depth 0.
        Spotlight?.FocusOn([
            new Vector3(button.XMin, button.YMin, 0f), new Vector3(button.XMin, button.YMax, 0f),
            new Vector3(button.XMax, button.YMax, 0f), new Vector3(button.XMax, button.YMin, 0f)]);
        yield return Wait.ForSeconds(0.375);
        var definition = QuoxGame.Instance.GameDB.SpecialTiles.SpecialTileByName(power.PowerDefinitionName);
        // An unknown power counts as having one use, which selects text 04a, and its description
        // is left empty.
        var usageCount = definition?.UsageCount ?? 1;
        string[] texts =
        [
            L10n.Get("Tutorials_ActivePower_01"),
            L10n.Get("Tutorials_ActivePower_02"),
            L10n.Get("Tutorials_ActivePower_03", definition?.GetLongDescription() ?? ""),
            usageCount == 1 ? L10n.Get("Tutorials_ActivePower_04a") : L10n.Get("Tutorials_ActivePower_04b", usageCount),
            L10n.Get("Tutorials_ActivePower_05"),
        ];
        var block = BlockInput();
        yield return Wait.Frames(2);
        yield return BearIn();
        yield return TextsOnePerTap(texts);
        yield return Wait.ForSeconds(0.5);
        Release(block);
        yield return WaitFor(GameEvents.ActivatedTargetedPower);
        HideEverything(faster: false);
        // Gives up the pause taken at the start; if the component is disabled earlier, `OnDisable`
        // does it instead.
        pauseMatchTimer.Cancel();
    }

    private IEnumerator ShowingLastWordButtonTutorialText(RectTransform button)
    {
        PauseMatch();
        SetBearRotation(Rotation.FromTop);
        SpotlightOn(button, showCenter: false, square: false);
        var block = BlockInput();
        yield return Wait.ForSeconds(0.375);
        yield return Wait.Frames(2);
        yield return BearIn();
        yield return TextsOnePerTap(L10n.Get("Tutorials_LastWordButton_01"), L10n.Get("Tutorials_LastWordButton_02"));
        yield return CallToAction(L10n.Get("Tutorials_LastWordButton_03"));
        Release(block);
        yield return WaitFor(GameEvents.ActivatedLastWordUI);
        HideEverything(faster: true);
        pauseMatchTimer.Cancel();
    }

    private IEnumerator ShowingMadlibsTutorial(MadlibTutorial hook)
    {
        yield return Wait.ForUnscaledSeconds(0.5);
        Spotlight?.Show(true);
        yield return null;
        // Read after the waits, since the control may be missing or destroyed by then; the bear
        // still speaks without a focused spotlight.
        if (hook.RefreshTransform is { } refresh && !refresh.IsDestroyed)
        {
            Spotlight?.FocusOn(refresh, false, 1f);
        }
        SetBearRotation(Rotation.FromTop);
        yield return BearIn();
        NotificationBear?.ShowText(L10n.Get("Tutorials_Talewisp_01"));
        // A destroyed hook also ends the wait, as its refresh might never come and later
        // explanations would stay queued.
        yield return Wait.Until(() => hook.IsDestroyed || hook.HasRefreshed);
        HideEverything(faster: false);
    }

    private IEnumerator ShowingSchoolScheduleTutorial(RectTransform? button, Func<bool> hasSeenSchedule, string[] texts, string callToAction)
    {
        yield return Wait.ForUnscaledSeconds(0.5);
        if (button != null && !button.IsDestroyed)
        {
            SpotlightOn(button, showCenter: true, square: false);
        }
        var block = BlockInput();
        SetBearRotation(Rotation.FromBottom);
        yield return BearIn();
        yield return TextsOnePerTap(texts);
        yield return CallToAction(callToAction);
        Release(block);
        // This polls a condition rather than an event, so it passes at once if the schedule has
        // already been seen.
        yield return Wait.Until(hasSeenSchedule);
        HideEverything(faster: false);
    }

    private IEnumerator ShowingDifficultyUnlockTutorial(RectTransform tab, string[] texts, string callToAction)
    {
        SetBearRotation(Rotation.FromBottom);
        yield return Wait.Frames(2);
        SpotlightOn(tab, showCenter: true, square: true);
        yield return Wait.ForSeconds(0.375);
        var block = BlockInput();
        yield return Wait.Frames(2);
        yield return BearIn();
        yield return TextsOnePerTap(texts);
        yield return CallToAction(callToAction);
        Release(block);
        done = false;
        // This event carries a difficulty, so `WaitFor` cannot take it. The handler ignores the
        // value: a switch to any difficulty ends the wait.
        GameEvents.SwitchedCampaignDifficulty.AddListener(onDifficultyChanged);
        yield return Wait.Until(() => done);
        GameEvents.SwitchedCampaignDifficulty.RemoveListener(onDifficultyChanged);
        HideEverything(faster: true);
    }

    private void SpotlightOn(RectTransform target, bool showCenter, bool square)
    {
        if (Spotlight == null)
        {
            return;
        }
        Spotlight.Show(showCenter);
        // With a destroyed target the mask is still shown, but its focus is not moved.
        if (!target.IsDestroyed)
        {
            Spotlight.FocusOn(target, square, 1f);
        }
    }

    private IEnumerator BearIn()
    {
        NotificationBear?.ShowBear(false);
        yield return Wait.ForSeconds(BearInSeconds);
    }

    private IEnumerator TextsOnePerTap(params string[] texts)
    {
        foreach (var text in texts)
        {
            NotificationBear?.ShowText(text);
            // Taps in a text's first half second do not advance it, so four texts last at least
            // two seconds. The last text needs its tap too.
            yield return Wait.ForSeconds(0.5);
            yield return Wait.Until(() => PlatformSpecifics.GetInputDown(Input, 0));
        }
    }

    /// <summary>
    /// Unlike the texts before it, this one waits for no tap and stays up while the real action is
    /// awaited.
    /// </summary>
    private IEnumerator CallToAction(string text)
    {
        NotificationBear?.ShowText(text);
        yield return Wait.ForSeconds(0.5);
    }

    private IEnumerator WaitFor(EngineEvent happened)
    {
        // Cleared before subscribing, so only an event raised from here on counts. The stored
        // delegate is used for both adding and removing.
        done = false;
        happened.AddListener(continueAction);
        yield return Wait.Until(() => done);
        happened.RemoveListener(continueAction);
    }

    /// <summary>
    /// Leaves the tapping hand alone; the sequence that shows it hides it.
    /// </summary>
    private void HideEverything(bool faster)
    {
        if (NotificationBear != null)
        {
            if (faster)
            {
                NotificationBear.HideBearFaster(false);
            }
            else
            {
                NotificationBear.HideBear(false);
            }
            NotificationBear.HideText();
        }
        Spotlight?.Hide();
    }

    private static IEnumerator Then(IEnumerator sequence, Action after)
    {
        // The nested sequence runs to its end first; if the routine is stopped midway, `after` is
        // not called.
        yield return sequence;
        after();
    }
}
