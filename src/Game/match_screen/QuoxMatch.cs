using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI.Morphemes;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Runs one match on screen, the one component of its kind in the "Match" scene: letter taps become selections, the
/// accept button or Return plays the word, the match clock runs each frame, and the end of the match is noticed and
/// handed on. Other screen elements hold the clock or the end through <see cref="RequestTimerPause"/>,
/// <see cref="RequestDontEnd"/> and <see cref="RequestPlayerFocus"/>.
/// </summary>
public sealed partial class QuoxMatch : Component, IQuoxMatch
{
    public static readonly Color AcceptButtonDisabledColor = new Color32(227, 213, 207, 255);
    public static readonly Color AcceptButtonEnabledColor = new Color32(175, 236, 109, 255);

    /// <summary>Seconds left at which a timed match begins to panic.</summary>
    public static readonly float timePanickingBegins = 12f;

    /// <summary>Seconds left at which the countdown sound of a timed match starts.</summary>
    public static readonly float heartbeatBegins = 5f;

    /// <summary>Seconds a timed match loses each time the player comes back to it from elsewhere.</summary>
    public static readonly float altTabPenaltySeconds = 5f;

    public LanguageConfig languageConfig = new();
    public BoardRenderer BoardRenderer = null!;
    public ScoreAreaController ScoreArea = null!;
    public CanvasGroup inputBar = null!;
    public TextLabel inputText = null!;
    public WordShake? wordShake;
    public Image acceptButtonIcon = null!;
    public Image? BackgroundImage;
    public CanvasGroup topBar = null!;
    public UsedMorphemeUI UsedMorphemeUI = null!;
    public SceneObject? Tutorial;
    public LastWordButton? LastWordButton;
    public SceneObject? BackButton;
    public MorphemeDetailsButton? MorphemeDetailsButton;

    public LastWordAndMorphemeButtonTinter? ButtonTinter;
    public SceneObject pauseMenu = null!;
    public NotificationBear notificationBear = null!;
    public SpecialTileDescriptionOverlay? SpecialTileDescriptionOverlay;
    public BearDetailsMenu? TeamDetails;

    public readonly List<Point> ForceUnlockTiles = [];

    private readonly List<Action<QuoxMatchDefinition>> matchDefChanged = [_ => { }];
    private readonly List<QuoxLetter> selectedQuoxLetters = [];
    private readonly RefCounter timerPaused = new();
    private readonly RefCounter dontEnd = new();
    private readonly CancellationToken matchEnding = new(false);
    private bool isStartEventSent;
    private bool playingHearbeat;
    private bool finishNow;
    private bool awaitingFocusPenalty;
    private Routine? acceptTask;
    private MatchController? matchController;

    /// <summary>Makes the model's controller; tests give one over their own word list.</summary>
    internal Func<LanguageConfig, MatchController> NewController { get; set; } = config => new MatchController(config);

    public QuoxMatchState CurrentState { get; private set; } = QuoxMatchState.Uninitialised;

    public MatchController MatchController => matchController ?? throw new InvalidOperationException("The match screen has no match yet.");

    /// <summary>The model of the match on screen; none before the screen has one.</summary>
    public Match? RunningMatch => matchController?.Match;

    public QuoxMatchDefinition MatchDef => Current.MatchDefinition;

    public bool IsTimerPaused => timerPaused.IsRequested;

    public bool BeganPanicking { get; private set; }

    public bool BeganMatchEndRejoicing { get; set; }

    public bool IsDefinitionForLastWord { get; private set; }

    /// <summary>Where points fly to: the score in the top bar.</summary>
    public System.Numerics.Vector3 ScoreTweenTarget => ScoreArea.ScoreTweenTarget;

    public Tile? TargetedTile { get; set; }

    public Tile? SecondaryTargetedTile { get; set; }

    public TargetedPower? ActiveTargetedPower { get; set; }

    /// <summary>Cancelled when the match has ended for good; the end sequence blocks input while it lives.</summary>
    public CancellationToken MatchEnding => matchEnding;

    /// <summary>True once the player chose to finish early; the next end test ends the match.</summary>
    public bool IsFinishingNow => finishNow;

    public IReadOnlyList<QuoxLetter> SelectedLetters => selectedQuoxLetters;

    public bool IsPauseMenuShown => pauseMenu.ActiveSelf;

    public bool CanAccept => matchController?.IsWord() == true;

    public int SelectedWordLength => MatchController.CurrentWord.Length;

    public bool IsPlayerFocusedOnMatch =>
        !dontEnd.IsRequested && QuoxGame.Instance.Tutorials?.CurrentlyShowingATutorial != true
        && !QuoxGame.Instance.PopupDialog.IsVisible;

    public bool MatchIsFinished =>
        finishNow || !MatchController.IsWordLeft() || (MatchDef.IsTimed && Current.SecondsLeft <= 0f);

    private Match Current => MatchController.Match ?? throw new InvalidOperationException("The match screen has no match yet.");

    public event Action<QuoxMatchDefinition>? MatchDefinitionChanged
    {
        add
        {
            if (value is null)
            {
                return;
            }
            matchDefChanged.Add(value);
            if (matchController?.Match is { } match)
            {
                value(match.MatchDefinition);
            }
        }
        remove
        {
            if (value is not null)
            {
                matchDefChanged.Remove(value);
            }
        }
    }

    public void RequestTimerPause(CancellationToken token) => timerPaused.RequestService(token);

    public void RequestDontEnd(CancellationToken token) => dontEnd.RequestService(token);

    public void RequestPlayerFocus(CancellationToken token)
    {
        RequestTimerPause(token);
        RequestDontEnd(token);
    }

    public void FinishNow() => finishNow = true;

    public void ShowPauseMenu() => pauseMenu.SetActive(true);

    public void HidePauseMenu() => pauseMenu.SetActive(false);

    /// <summary>The same cell of the same match always gives the same sequence, also after a resume.</summary>
    public RNG RNGForTile(int x, int y) =>
        new(SquirrelNoise.Get2D(unchecked((uint)x), unchecked((uint)y), unchecked((uint)TextHash.Of(Current.GameID))));

    public IEnumerable<string> GetAllWords(int minTileLength, int maxTileLength) =>
        MatchController.EnumerateAllPossibleWords(minTileLength, maxTileLength);

    /// <summary>Moves the state on; it never goes back.</summary>
    internal void AdvanceState(QuoxMatchState next)
    {
        if (next > CurrentState)
        {
            CurrentState = next;
        }
    }
}
