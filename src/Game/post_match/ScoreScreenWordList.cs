using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The panel listing the match's words, one entry each, each opening on its definitions. It slides in from above
/// each time it is shown and back out on OK; a story's word link opens it on that word.
/// </summary>
public sealed class ScoreScreenWordList : Component
{
    /// <summary>The object put back in place once the panel has closed.</summary>
    public SceneObject? screen;
    public SceneObject? WordListEntryTemplate;
    public RectTransform? WordList;
    public ScrollRect? ScrollList;
    public float DisplayTiming = 1f;

    private readonly List<ScoreScreenWordListEntry> wordEntries = [];
    private Vector2 startPosition;
    private Vector2 offscreenPosition;
    private Tween? slide;

    public IReadOnlyList<ScoreScreenWordListEntry> Entries => wordEntries;

    public IReadOnlyList<string> Words => [.. wordEntries.Select(entry => entry.Word)];

    /// <summary>Whether the panel is sliding in or out.</summary>
    public bool IsSliding => slide is { IsActive: true };

    /// <summary>One entry per word, in the given order.</summary>
    public void InitWithWordList(List<string> wordList)
    {
        if (WordListEntryTemplate == null || WordList == null)
        {
            return;
        }
        foreach (var word in wordList)
        {
            var made = WordListEntryTemplate.Clone(WordList.SceneObject);
            made.Name = "Entry " + word;
            made.SetActive(true);
            var entry = made.GetComponent<ScoreScreenWordListEntry>()!;
            entry.InitWithDefinitions(word);
            wordEntries.Add(entry);
        }
    }

    /// <summary>Opens the panel on <paramref name="word"/>'s entry, expanded; a word not listed changes nothing.</summary>
    public void ShowWithWord(string word)
    {
        var wanted = word.ToLowerInvariant();
        if (!wordEntries.Exists(entry => entry.Word == wanted))
        {
            return;
        }
        SceneObject.SetActive(true);
        var index = 0;
        foreach (var entry in wordEntries)
        {
            if (entry.Word == wanted)
            {
                entry.JumpToExpansion(true);
                index = entry.SceneObject.SiblingIndex;
            }
            else if (entry.Expanded)
            {
                entry.JumpToExpansion(false);
            }
        }
        if (WordList != null)
        {
            World.LayoutRebuilder.RebuildNow(WordList);
        }
        if (ScrollList != null)
        {
            ScrollList.VerticalNormalizedPosition = Math.Clamp(1f - (index - 1f) / wordEntries.Count, 0f, 1f);
        }
    }

    /// <summary>The panel's close button: it slides away, then the panel goes.</summary>
    public void OnOKButton()
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
        }
        slide?.Complete(withCallbacks: true);
        slide = RectTransform.Of(SceneObject).AnchoredMoveTo(offscreenPosition, DisplayTiming).SetEase(Ease.InBack).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            if (screen != null)
            {
                RectTransform.Of(screen).AnchoredPosition = startPosition;
            }
        });
    }

    protected override void OnEnable()
    {
        // A rectangle's place is its anchored position: the layout puts its local position there.
        var rect = RectTransform.Of(SceneObject);
        startPosition = rect.AnchoredPosition;
        offscreenPosition = startPosition + new Vector2(0, rect.ParentSize.Y);
        rect.AnchoredPosition = offscreenPosition;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = true;
        }
        slide = rect.AnchoredMoveTo(startPosition, DisplayTiming).SetEase(Ease.OutBack);
    }

    protected override void OnDisable() => slide?.Complete(withCallbacks: true);
}
