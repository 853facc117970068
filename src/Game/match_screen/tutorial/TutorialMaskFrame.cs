using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The first match's frame of masks: once the script has shown it, the player's next word fades it out, so the
/// dimmed board is back in full for the step after.
/// </summary>
public sealed class TutorialMaskFrame : Component
{
    public const float FadeSeconds = 0.5f;

    // The count of words played when the frame was shown; -1 while it is not.
    private int shownAtWords = -1;

    public CanvasGroup? Group;

    public QuoxMatch? Match;

    public bool IsShown => shownAtWords >= 0;

    /// <summary>Marks the frame shown while <paramref name="wordsPlayed"/> words have been played.</summary>
    public void Shown(int wordsPlayed) => shownAtWords = wordsPlayed;

    protected override void OnEnable() => GameEvents.WordAccepted.AddListener(OnWordAccepted);

    protected override void OnDisable() => GameEvents.WordAccepted.RemoveListener(OnWordAccepted);

    // The word event comes before the word is counted, so the word that showed the frame finds the count unchanged.
    private void OnWordAccepted(string word, List<Tile> letters, int score)
    {
        if (!IsShown || Group == null || Match?.MatchController.AllSubmittedWords.Count <= shownAtWords)
        {
            return;
        }
        shownAtWords = -1;
        World.TweenRunner.Kill(Group);
        Group.FadeTo(0f, FadeSeconds);
    }
}
