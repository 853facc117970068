using Quoxly.Engine;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    protected override void Awake()
    {
        if (QuoxGame.Instance.PersistenceController is { } persistence)
        {
            persistence.LoadCompleted += PunishAltTabbing;
        }
        GameEvents.BoardPopulated.AddListener(OnBoardPopulated);
    }

    protected override void Start()
    {
        if (matchController?.Match is null)
        {
            Logger.LogError("[match] The match screen started without a match; it waits for none and shows an empty board.");
            Enabled = false;
            return;
        }
        inputText.Text = "";
        UpdateScoreText();
        ColourAcceptIcon();
        GameEvents.LetterSelected.AddListener(OnLetterSelected);
        GameEvents.LetterDeselected.AddListener(OnLetterDeselected);
        GameEvents.QuoxBearsChanged.AddListener(OnQuoxBearsChanged);
        GameEvents.QuizTileSelected.AddListener(OnQuizTileSelected);
        AdvanceState(QuoxMatchState.Playing);
        QuoxGame.Instance.LoadingSavegame = false;
        BoardRenderer.RenderCompleted += UpdateScoreText;
    }

    protected override void Update() => PlayFrame(Time.DeltaTime);

    /// <summary>One frame of the match: the keys, then while Playing the clock and the end test.</summary>
    internal void PlayFrame(float deltaTime)
    {
        HandleKeys();
        if (CurrentState == QuoxMatchState.Playing)
        {
            RunTimer(deltaTime);
            TestForEnd();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            awaitingFocusPenalty = true;
        }
        else if (awaitingFocusPenalty)
        {
            awaitingFocusPenalty = false;
            PunishAltTabbing();
        }
    }

    protected override void OnDestroy()
    {
        GameEvents.LetterSelected.RemoveListener(OnLetterSelected);
        GameEvents.LetterDeselected.RemoveListener(OnLetterDeselected);
        GameEvents.QuoxBearsChanged.RemoveListener(OnQuoxBearsChanged);
        GameEvents.QuizTileSelected.RemoveListener(OnQuizTileSelected);
        GameEvents.BoardPopulated.RemoveListener(OnBoardPopulated);
        if (QuoxGame.HasInstance && QuoxGame.Instance.PersistenceController is { } persistence)
        {
            persistence.LoadCompleted -= PunishAltTabbing;
        }
        BoardRenderer.RenderCompleted -= UpdateScoreText;
        matchEnding.EnsureCancelled();
    }

    private void OnBoardPopulated() => AdvanceState(QuoxMatchState.Playing);

    private void OnQuoxBearsChanged(int x, int y) => GameEvents.PreBonusScoreChanged.Invoke(MatchController.CurrentScore);

    /// <summary>
    /// Coming back to a match from elsewhere costs time, so leaving the window is no way to think for free. A match
    /// that is finishing keeps its clock, which decides why it ended.
    /// </summary>
    public void PunishAltTabbing()
    {
        if (CurrentState < QuoxMatchState.Finishing && matchController?.Match is { } match)
        {
            match.SecondsLeft = MathF.Max(0f, match.SecondsLeft - altTabPenaltySeconds);
        }
    }

    private void RunTimer(float deltaTime)
    {
        if (!isStartEventSent)
        {
            isStartEventSent = true;
            GameEvents.StartedPlaying.Invoke();
        }
        var match = Current;
        match.ActivePlaySeconds += deltaTime;
        if (timerPaused.IsRequested)
        {
            return;
        }
        match.SecondsLeft = MathF.Max(0f, match.SecondsLeft - deltaTime);
        if (!match.MatchDefinition.IsTimed)
        {
            return;
        }
        if (!BeganPanicking && match.SecondsLeft <= timePanickingBegins)
        {
            BeganPanicking = true;
            GameEvents.BeginPanicking.Invoke();
        }
        if (!playingHearbeat && match.SecondsLeft <= heartbeatBegins)
        {
            playingHearbeat = true;
            QuoxGame.Instance.Sounds?.soundMap.TimerCountingDownAtTheEndOfTheMatch.Play();
        }
    }

    /// <summary>
    /// The match ends only while the player is focused on it with its last change drawn; a paused clock does not
    /// hold it, since the end sequence pauses the clock itself.
    /// </summary>
    private void TestForEnd()
    {
        if (MatchIsFinished && IsPlayerFocusedOnMatch && !IsPauseMenuShown && !BoardRenderer.Dirty)
        {
            FinishMatch();
        }
    }

    private void HandleKeys()
    {
        if (!AreKeysLive())
        {
            return;
        }
        if (Input.GetKeyDown(Key.Backspace) && selectedQuoxLetters.Count > 0 && !IsHoldingAWord)
        {
            selectedQuoxLetters[^1].Toggle.IsOn = false;
        }
        if (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter))
        {
            AttemptAccept();
        }
    }

    /// <summary>The keys act only when the buttons they stand for could be pressed.</summary>
    private bool AreKeysLive() =>
        CurrentState == QuoxMatchState.Playing
        && QuoxGame.Instance.InputManager?.IsInputAllowed != false
        && !QuoxGame.Instance.PopupDialog.IsVisible
        && !IsPauseMenuShown;
}
