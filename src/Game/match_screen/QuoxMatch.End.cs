using System.Collections;
using System.Numerics;
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    private const float BarSlideSeconds = 0.5f;
    private const float BoardDropSeconds = 0.375f;
    private const float CelebrationDelaySeconds = 2.5f;
    private const string EndingInputOrigin = "ending match";

    private Action? startBearScoringWhenDrawn;

    /// <summary>The go-faster flag of the end screens.</summary>
    public PostMatchSpeeder? postMatchSpeeder;

    /// <summary>The board's layout, which drops out of sight under the end screens.</summary>
    public QuoxBoardLayout? quoxBoardLayout;

    /// <summary>The targeting overlay's rectangle covers the screen; the board drops by its height.</summary>
    public RectTransform? targetingOverlay;

    /// <summary>
    /// Ends the match in the frame the end test passes: input stops, the bears rejoice, the word bar slides away,
    /// and once the bears are scored the completion task takes over. Runs once.
    /// </summary>
    public void FinishMatch()
    {
        if (CurrentState >= QuoxMatchState.Finishing)
        {
            return;
        }
        UpdateBigBearScore();
        matchEnding.Reset();
        QuoxGame.Instance.InputManager?.DisallowInputWhile(matchEnding, this, EndingInputOrigin);
        GameEvents.BoardStateChanged.Invoke(new BoardStateChangeEventData { reason = "time_expired" });
        GameEvents.MatchEnding.Invoke();
        BeganMatchEndRejoicing = true;
        GameEvents.BeginMatchEndRejoicing.Invoke();
        DeselectAll();
        CancelOutOfUsingAPower();
        AdvanceState(QuoxMatchState.Finishing);
        SlideAway(inputBar, -1f);
        LastWordButton?.HideButton();
        // It does nothing once the match ends, and it would show through the score screen.
        BackButton?.SetActive(false);
        MorphemeDetailsButton?.HideButton();
        if (BoardRenderer.Dirty)
        {
            startBearScoringWhenDrawn = StartBearScoringOnce;
            GameEvents.FinishedAnimatingStateChange.AddListener(startBearScoringWhenDrawn);
        }
        else
        {
            StartBearScoring();
        }
        PlayEndingSound();
        UpdateScoreText();
    }

    /// <summary>Draws the tier's rewards with the match's own generator and grants them.</summary>
    public List<DBReward> ReceiveRewards(MatchRewardTier earned, MatchCompletedReason reason) =>
        MatchRewards.Receive(MatchController, earned, reason, QuoxGame.Instance.Menus?.CurrentMenuMode ?? MenuMode.MainMenu);

    /// <summary>Abandons the match from the pause menu: a failure, no rewards, and no completed match.</summary>
    public void QuitMatch()
    {
        var game = QuoxGame.Instance;
        GameEvents.MatchQuit.Invoke(new MatchCompletedCallbackData
        {
            score = MatchController.FinalScore,
            matchDef = MatchDef,
            reason = MatchCompletedReason.Abort,
        });
        game.MetaGameService.NoteMatchEndOrQuit(false, MatchDef.ID ?? "");
        game.QuitToMenu();
    }

    public void PlayEndingSound()
    {
        if (QuoxGame.Instance.Sounds is { } sounds)
        {
            (MatchDef.IsTimed ? sounds.soundMap.TimedMatchEnd : sounds.soundMap.UntimedMatchEnd).Play();
        }
    }

    private void StartBearScoringOnce()
    {
        GameEvents.FinishedAnimatingStateChange.RemoveListener(startBearScoringWhenDrawn!);
        startBearScoringWhenDrawn = null;
        StartBearScoring();
    }

    private void StartBearScoring() => BoardRenderer.AnimateScoreBears(() => StartRoutine(Completing()));

    /// <summary>The guide bear's word, the tap, the rewards and the report, then the end-of-game scene over the board.</summary>
    private IEnumerator Completing()
    {
        var game = QuoxGame.Instance;
        var bigBear = MatchController.DidBigBear;
        var safeToSpeed = new CancellationToken(false);
        var tier = MatchEndRules.TierFor(MatchController, game.MetaGameService.HasCompletedTutorial);

        yield return Wait.ForSeconds(1);
        notificationBear.ShowBear(false);
        notificationBear.ShowText(L10n.Get(bigBear ? "MatchYouMadeABigBear" : "MatchGreatGame") + "\n\n" + L10n.Get("TapAnywhereToContinue"));
        Utils.DelayCall(CelebrationDelaySeconds, () => QuoxGame.Instance.Sounds?.soundMap.CelebrationAtTheEndOfTheGame.Play());
        yield return Wait.Until(() => PlatformSpecifics.GetInputDown(Input, 0));
        BoardRenderer.HideBigBearHighlight();

        postMatchSpeeder?.SafeToSpeedWhile(safeToSpeed);
        postMatchSpeeder?.ListenForTapWhile(safeToSpeed);
        var reason = MatchEndRules.ReasonFor(IsFinishingNow, MatchDef.IsTimed, Current.SecondsLeft);
        var rewards = ReceiveRewards(tier, reason);
        game.TriggerMatchCompleted(MatchController.RawScore, MatchController.FinalScore, reason, rewards, tier, MatchDef, cheated: false);
        SlideAway(topBar, 1f);
        notificationBear.HideText();
        notificationBear.HideBear(false);
        AdvanceState(QuoxMatchState.Finished);
        topBar.SceneObject.SetActive(false);

        var loading = World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        yield return loading;
        safeToSpeed.Cancel();
        var data = ScoreScreenData.Of(MatchController, tier, rewards, reason);
        if (loading.Scene?.FindComponent<ScoreScreen>() is { } scoreScreen)
        {
            scoreScreen.InitWithData(data);
        }
        else
        {
            Logger.LogError($"[match] The scene \"{EndGameSequenceScene.Name}\" has no score screen.");
        }
        DropBoard();
        game.Sounds?.KillSounds();
        BoardRenderer.ClearWholeBoard();
        matchEnding.EnsureCancelled();
    }

    /// <summary>Moves a bar by its own height, up or down, while it fades out.</summary>
    private static void SlideAway(CanvasGroup bar, float direction)
    {
        var rect = RectTransform.Of(bar.SceneObject);
        var height = rect.Rect.Height * rect.Transform.LocalScale.Y;
        rect.AnchoredMoveTo(new Vector2(0, direction * height), BarSlideSeconds, relative: true);
        bar.FadeTo(0f, BarSlideSeconds);
    }

    // The board view lives in the world, where the camera shows one canvas unit as one unit, so it falls as far as
    // the board's rectangle does.
    private void DropBoard()
    {
        if (quoxBoardLayout == null || targetingOverlay == null)
        {
            return;
        }
        var drop = targetingOverlay.Rect.Height;
        RectTransform.Of(quoxBoardLayout.SceneObject).AnchoredMoveTo(new Vector2(0, -drop), BoardDropSeconds, relative: true).SetEase(Ease.InExpo);
        BoardRenderer.Transform.LocalMoveTo(new Vector3(0, -drop, 0), BoardDropSeconds, relative: true).SetEase(Ease.InExpo);
    }
}
