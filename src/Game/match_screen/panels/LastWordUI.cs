/*
 * Fills the last-word panel and fits the letter row to its width. The button activates the panel,
 * which runs OnEnable, and then calls UpdateWithWord with the match's data. Letter chips are
 * destroyed and cloned anew for each word, while contribution lines are kept and reused. Two
 * routines finish the work in later frames: FitLetterRow measures and shrinks the row once it is
 * laid out, and ReorderBearsNextFrame adjusts the sorting order of the bears.
 */
using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI.Match;

namespace Quoxly;

/// <summary>
/// The last-word panel: the word's score, the points of each letter, a line for each bear (and the match morpheme)
/// that added points, and the word's definitions, beside the guide bear.
/// </summary>
public sealed class LastWordUI : Component
{
    /// <summary>The letter row never shrinks below this, however long the word.</summary>
    public const float SmallestRowScale = 0.3f;
    /// <summary>
    /// How much of the full width each shrinking step takes away.
    /// </summary>
    public const float RowScaleStep = 0.05f;

    public TextLabel? WordScore;
    public DefinitionsUI Definitions = null!;
    public LastWordLetterBreakdown LetterTemplate = null!;
    public RectTransform LetterScoreBreakdownContainer = null!;
    /// <summary>Hidden; its copies are made beside it.</summary>
    public LastWordBearContribution ContributionTemplate = null!;
    public NotificationBear? notificationBear;

    /// <summary>
    /// Grows to the largest number of lines needed so far. The lines in use are at the front, and
    /// the rest are hidden.
    /// </summary>
    private readonly List<LastWordBearContribution> contributionUIs = [];
    /// <summary>
    /// Handed to each line, so an unknown bear is reported once for the panel and not once per
    /// line.
    /// </summary>
    private readonly HashSet<string> reportedUnknownBears = [];
    private string? currentWord;

    public string? CurrentWord => currentWord;

    public IReadOnlyList<LastWordBearContribution> ContributionUIs => contributionUIs;

    /// <summary>
    /// Letters and scores belong together by index. The dictionary's keys are contributor names,
    /// which UpdateWithBear parses, and its values are their points.
    /// </summary>
    public void UpdateWithWord(string word, int wordScore, IReadOnlyList<string> letters, IReadOnlyList<int> letterScores,
        IReadOnlyDictionary<string, int> contributingBears)
    {
        currentWord = word;
        if (WordScore is not null)
        {
            WordScore.Text = L10n.Get("Npts", wordScore);
        }
        var row = LetterScoreBreakdownContainer.SceneObject;
        // Runs backwards so that removing a child cannot shift those still to be visited.
        for (int i = row.ChildCount - 1; i >= 0; i--)
        {
            row.GetChild(i).Destroy();
        }
        for (int i = 0; i < letters.Count; i++)
        {
            var entry = LetterTemplate.SceneObject.Clone(row).GetComponent<LastWordLetterBreakdown>()!;
            entry.SceneObject.SetActive(true);
            SetText(entry.Letter, letters[i].ToUpperInvariant());
            // A letter without a matching score gets an empty label.
            SetText(entry.Score, i < letterScores.Count ? letterScores[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        }
        StartRoutine(FitLetterRow());
        Definitions.Clear();
        Definitions.OnNewDefinition(word);
        EnsureContributionUIs(contributingBears.Count);
        int index = 0;
        foreach (var (key, points) in contributingBears)
        {
            var entry = contributionUIs[index++];
            // Puts the lines after the hidden template, in the dictionary's order. It must come
            // before UpdateWithBear, which moves a morpheme line up to index 1; the other way
            // round, that move would be undone.
            entry.SceneObject.SetAsLastSibling();
            entry.UpdateWithBear(key, points);
            entry.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Adds lines until there are enough and hides the surplus. After a word with three
    /// contributors, a word with one leaves the lines at index 1 and 2 hidden for later use.
    /// </summary>
    public void EnsureContributionUIs(int count)
    {
        var parent = ContributionTemplate.SceneObject.Parent;
        while (contributionUIs.Count < count)
        {
            var entry = ContributionTemplate.SceneObject.Clone(parent).GetComponent<LastWordBearContribution>()!;
            entry.ReportedUnknownBears = reportedUnknownBears;
            contributionUIs.Add(entry);
        }
        for (int i = count; i < contributionUIs.Count; i++)
        {
            contributionUIs[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>The panel's close control.</summary>
    public void Close_UITarget() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        notificationBear?.ShowBear(instant: false);
        StartRoutine(ReorderBearsNextFrame());
        GameEvents.ActivatedLastWordUI.Invoke();
    }

    protected override void OnDisable() => notificationBear?.HideBearFaster(instant: false);

    // The row is measured after a layout pass and stays hidden while it shrinks, so the player never sees it jump.
    private IEnumerator FitLetterRow()
    {
        var row = LetterScoreBreakdownContainer;
        var group = row.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;
        // Scale, pivot and position may still be those of an earlier, shrunken word, so the row is
        // measured from its full, centred state.
        row.Transform.LocalScale = Vector3.One;
        row.Pivot = row.Pivot with { X = 0.5f };
        row.AnchoredPosition = row.AnchoredPosition with { X = 0f };
        yield return null;
        World.LayoutRebuilder.MarkForRebuild(row);
        yield return null;
        World.LayoutRebuilder.RebuildNow(row);
        float parentRight = row.ParentRect!.WorldRect.XMax;
        // Stops when no letter is left, the last one fits, or another step would pass the smallest
        // scale; the 0.001 allows for rounding in the repeated subtraction. Nine chips are 624
        // wide against 560: 0.95 gives 592.8, 0.9 gives 561.6, and 0.85 gives 530.4, which fits.
        while (LastLetter(row.SceneObject) is { } last && RightEdge(last) > parentRight
            && row.Transform.LocalScale.X - RowScaleStep >= SmallestRowScale - 0.001f)
        {
            // Shrinks from the parent's left edge, so the row ends up flush inside it.
            row.Pivot = row.Pivot with { X = 0f };
            row.AnchoredPosition = row.AnchoredPosition with { X = -row.ParentSize.X / 2f };
            // Only the width shrinks; the letters keep their height.
            row.Transform.LocalScale = row.Transform.LocalScale with { X = row.Transform.LocalScale.X - RowScaleStep };
        }
        group.Alpha = 1f;
    }

    /// <summary>
    /// Measured in world space, so it includes the row's current scale and can be compared with the
    /// parent's edge.
    /// </summary>
    private static float RightEdge(SceneObject child) => RectTransform.Of(child).WorldRect.XMax;

    /// <summary>
    /// Skips chips of the previous word that are marked destroyed but may still be listed as
    /// children.
    /// </summary>
    private static SceneObject? LastLetter(SceneObject row) => row.Children.LastOrDefault(child => child.ActiveSelf && !child.IsDestroyed);

    private IEnumerator ReorderBearsNextFrame()
    {
        // OnEnable starts this before UpdateWithWord has filled the lines, so it waits a frame for
        // them.
        yield return null;
        if (notificationBear?.GetComponent<SortingGroup>() is { } bearGroup)
        {
            bearGroup.SortingOrder = HintUI.ShiftedSortingOrder(bearGroup.SortingOrder);
        }
        foreach (var entry in contributionUIs)
        {
            // The lines in use come first in the list, so the first inactive one ends the search.
            if (!entry.SceneObject.ActiveInHierarchy)
            {
                break;
            }
            if (entry.SceneObject.Find("Bear Container")?.GetComponent<SortingGroup>() is { } group)
            {
                group.SortingOrder = HintUI.ShiftedSortingOrder(group.SortingOrder);
            }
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
