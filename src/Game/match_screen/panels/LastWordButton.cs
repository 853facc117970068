/*
 * Shows the last accepted word with its score and reacts to clicks on it. Start hooks the game
 * events and then loads whatever word the running match already holds. An accepted word goes
 * through OnWordAccepted to UpdateButtonText, which triggers the celebration for words of four
 * characters or more; that clip's events then call back here for the star and the tutorial.
 * ShowHint puts a hint word in place of the last word, and until the next word is accepted a click
 * opens the hint display instead of the last-word panel.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The button that shows the last accepted word and its score, celebrates long words, carries a hint word while one
/// is shown, and opens the last-word panel.
/// </summary>
public sealed class LastWordButton : Component
{
    public const string CelebrateTrigger = "celebrate";
    /// <summary>
    /// The event names are the names of the methods that handle them. CelebrationAnimation puts
    /// them in its clip and Start registers the handlers under the same constants, so both sides
    /// must keep using these.
    /// </summary>
    public const string StarEvent = nameof(TweenGreatWordStar);
    public const string TutorialEvent = nameof(TriggerLastWordButtonTutorialIfNecessary);

    public LastWordUI LastWordUI = null!;
    public HintUI HintUI = null!;
    public TextLabel? WordText;
    public TextLabel? ScoreText;
    public Image? DictionaryIcon;
    public float AlphaWhenUndefinedWord = 0.3f;
    public TextLabel? CelebrationText;
    public TextLabel? CelebrationScoreText;
    public Animator? CelebrationAnimator;
    public RectTransform? ScoreStar;
    public float StarTweenTime = 0.75f;

    /// <summary>
    /// The icon's own opacity, read from it in Start; 1 only holds until then.
    /// </summary>
    private float alphaWhenDefinedWord = 1f;
    /// <summary>
    /// The hint word now on the button, or null when the button shows the last accepted word. It
    /// decides where a click leads.
    /// </summary>
    private string? wordOverride;

    public string? WordOverride => wordOverride;

    /// <summary>0 for four characters up to 3 from nine on; none below four. A "qu" tile counts twice.</summary>
    public static int? PraiseLevel(string word) => word.Length switch
    {
        >= 9 => 3,
        >= 7 => 2,
        >= 5 => 1,
        4 => 0,
        _ => null,
    };

    public void OnMatchInit()
    {
        var match = QuoxGame.Instance.MatchScreen?.RunningMatch;
        // The pattern also fails for a missing match or missing letter scores, so both are treated
        // as "no word yet".
        if (match?.LastWordLetterScores is { Count: > 0 })
        {
            // A restored word was already praised when it was played, so it comes back without the
            // celebration.
            UpdateButtonText(match.LastWord ?? "", match.LastWordScore, animate: false);
            return;
        }
        UpdateButtonText("", 0, animate: false);
        // Must follow UpdateButtonText, which makes the button clickable again.
        SetInteractable(false);
    }

    public void UpdateButtonText(string word, int score, bool animate)
    {
        SetInteractable(true);
        SetText(WordText, word);
        SetText(ScoreText, L10n.Get("Npts", score));
        // Words under four characters have no level and get no praise. "letters" has seven, so its
        // level is 2 and its text is Match_GoodWord_2.
        if (animate && PraiseLevel(word) is { } level)
        {
            AnimateGreatWord(L10n.Get("Match_GoodWord_" + level), score);
        }
        if (DictionaryIcon is not null)
        {
            // An empty word counts as defined, so the icon is not dimmed before the first word.
            // Without a match screen, any other word counts as undefined.
            bool defined = word.Length == 0 || QuoxGame.Instance.MatchScreen?.IsDefinitionForLastWord == true;
            DictionaryIcon.Color = DictionaryIcon.Color with { A = defined ? alphaWhenDefinedWord : AlphaWhenUndefinedWord };
        }
    }

    public void AnimateGreatWord(string celebration, int wordScore)
    {
        SetText(CelebrationText, celebration.ToUpperInvariant());
        SetText(CelebrationScoreText, L10n.Get("N_POINTS", wordScore));
        CelebrationAnimator?.SetTrigger(CelebrateTrigger);
    }

    /// <summary>The celebration's clip event calls this as the words burst.</summary>
    public void TweenGreatWordStar()
    {
        if (ScoreStar is null || QuoxGame.Instance.MatchScreen is not { } screen)
        {
            return;
        }
        ScoreStar.SceneObject.SetActive(true);
        // Each flight starts again from the button, because the last one left the star at the
        // score.
        ScoreStar.Transform.Position = Transform.Position;
        ScoreStar.Transform.MoveTo(screen.ScoreTweenTarget, StarTweenTime).SetEase(Ease.InOutQuad)
            .OnComplete(() => ScoreStar.SceneObject.SetActive(false));
    }

    /// <summary>
    /// The celebration's closing clip event calls this: once per player, while nothing else holds the match, a word
    /// with a definition brings the explanation that the button shows it.
    /// </summary>
    public void TriggerLastWordButtonTutorialIfNecessary()
    {
        var game = QuoxGame.Instance;
        // Returning here leaves the flag unset, so a later celebration can still bring the
        // explanation.
        if (game.MetaGameService.SeenLastWordButtonTutorial
            || game.MatchScreen is not { IsPlayerFocusedOnMatch: true, IsDefinitionForLastWord: true })
        {
            return;
        }
        game.Tutorials?.ShowLastWordButtonTutorial(RectTransform.Of(SceneObject));
        game.MetaGameService.SeenLastWordButtonTutorial = true;
    }

    public void ShowHint(string hintWord)
    {
        wordOverride = hintWord;
        UpdateButtonText(hintWord, 0, animate: false);
        // Replaces the zero points that UpdateButtonText has just written, so it has to come after
        // that call.
        SetText(ScoreText, L10n.Get("MatchLastWordHint"));
    }

    /// <summary>The button's click.</summary>
    public void ShowLastWordUI()
    {
        // Outside the Playing state, or with no match screen, a click does nothing.
        if (QuoxGame.Instance.MatchScreen is not { CurrentState: QuoxMatchState.Playing } screen)
        {
            return;
        }
        if (wordOverride is not null)
        {
            HintUI.GiveAHint(wordOverride.Length, wordOverride);
            return;
        }
        var group = LastWordUI.GetComponent<CanvasGroup>()!;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        // Activated before it is filled, since UpdateWithWord starts a layout routine on the
        // panel. The routine that OnEnable starts waits a frame and so finds the lines filled in
        // below.
        LastWordUI.SceneObject.SetActive(true);
        var match = screen.MatchController.Match!;
        LastWordUI.UpdateWithWord(match.LastWord ?? "", match.LastWordScore, match.LastWordLetters ?? [],
            match.LastWordLetterScores ?? [], match.LastWordContributingBears ?? []);
    }

    public void RevealButton() => FadeButton(from: 0f, to: 1f, seconds: 0.5f, interactive: true);

    public void HideButton() => FadeButton(from: 1f, to: 0f, seconds: 1f, interactive: false);

    protected override void Start()
    {
        if (DictionaryIcon is not null)
        {
            // Read before OnMatchInit below, which may already dim the icon; a later reading could
            // take the dimmed value for the normal one.
            alphaWhenDefinedWord = DictionaryIcon.Color.A;
        }
        CelebrationAnimator?.AddEventHandler(StarEvent, TweenGreatWordStar);
        CelebrationAnimator?.AddEventHandler(TutorialEvent, TriggerLastWordButtonTutorialIfNecessary);
        GameEvents.WordAccepted.AddListener(OnWordAccepted);
        GameEvents.MatchInitialized.AddListener(OnMatchInit);
        // A resumed match announces itself in the frame its scene loads, before this button starts.
        OnMatchInit();
    }

    protected override void OnDestroy()
    {
        GameEvents.WordAccepted.RemoveListener(OnWordAccepted);
        GameEvents.MatchInitialized.RemoveListener(OnMatchInit);
    }

    private void OnWordAccepted(string word, List<Tile> tiles, int score)
    {
        // Cleared first, so that a click on the new word opens the last-word panel and no longer
        // the hint.
        wordOverride = null;
        UpdateButtonText(word, score, animate: true);
    }

    /// <summary>
    /// Needs a CanvasGroup on the button, which LastWordPanel.Build adds. The opacity jumps to the
    /// start value, and input switches at once, not at the end: a button being hidden ignores
    /// clicks during its whole one-second fade.
    /// </summary>
    private void FadeButton(float from, float to, float seconds, bool interactive)
    {
        var group = GetComponent<CanvasGroup>()!;
        group.Alpha = from;
        group.Interactable = interactive;
        group.BlocksRaycasts = interactive;
        group.FadeTo(to, seconds);
    }

    private void SetInteractable(bool interactable)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = interactable;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
