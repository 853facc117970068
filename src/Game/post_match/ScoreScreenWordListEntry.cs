using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using UI.Match;

namespace Quoxly;

/// <summary>One word of the word list: the word in capitals, and under it, once expanded, its definitions.</summary>
public sealed class ScoreScreenWordListEntry : Component
{
    /// <summary>The arrow's turn collapsed (pointing right) and expanded (pointing down).</summary>
    public const float CollapsedArrowZ = -90f;
    public const float ExpandedArrowZ = -180f;

    private const float FadeSeconds = 0.2f;

    public TextLabel? WordLabel;
    public Button? ExpandButton;
    public Image? ExpandButtonArrow;
    public float ExpandHeight = 420f;
    public float TweenTiming = 0.5f;
    public List<CanvasGroup> ExpandedOnlyObjects = [];
    public DefinitionsUI? Definition;

    private float originalHeight = float.NaN;
    private bool expanded;
    private bool wired;

    public string Word { get; private set; } = "";

    public bool Expanded => expanded;

    /// <summary>Shows <paramref name="word"/> and its definitions; the definitions argument is not used.</summary>
    public void InitWithDefinitions(string word, object? definitions = null)
    {
        // Wired here rather than on waking, so that an entry made from the template answers its own button.
        if (!wired)
        {
            wired = true;
            originalHeight = RectTransform.Of(SceneObject).SizeDelta.Y;
            ExpandButton?.OnClick.AddListener(OnExpand);
        }
        if (WordLabel != null)
        {
            WordLabel.Text = word.ToUpperInvariant();
        }
        Definition?.Clear();
        Definition?.OnNewDefinition(word);
        Word = word;
    }

    /// <summary>Opens or closes the entry: the arrow turns, the height grows or shrinks and the definitions fade.</summary>
    public void OnExpand()
    {
        expanded = !expanded;
        var open = expanded;
        if (ExpandButtonArrow != null)
        {
            var arrow = ExpandButtonArrow.SceneObject.Transform;
            var turn = arrow.LocalEulerAngles with { Z = open ? ExpandedArrowZ : CollapsedArrowZ };
            World.TweenRunner.Kill(arrow);
            Turn(arrow, turn, TweenTiming);
        }
        var rect = RectTransform.Of(SceneObject);
        World.TweenRunner.Kill(rect);
        Resize(rect, open ? ExpandHeight : originalHeight, TweenTiming);
        foreach (var group in ExpandedOnlyObjects)
        {
            World.TweenRunner.Kill(group);
            var delay = open ? Math.Max(0f, TweenTiming - FadeSeconds) : 0f;
            if (TweenTiming <= 0f)
            {
                group.Alpha = open ? 1f : 0f;
                Settle(group, open);
                continue;
            }
            group.FadeTo(open ? 1f : 0f, FadeSeconds).SetDelay(delay).OnComplete(() => Settle(group, open));
        }
    }

    /// <summary>Opens or closes the entry at once; nothing changes when it already is as asked.</summary>
    public void JumpToExpansion(bool desired)
    {
        if (expanded == desired)
        {
            return;
        }
        var timing = TweenTiming;
        TweenTiming = 0f;
        OnExpand();
        TweenTiming = timing;
    }

    private static void Settle(CanvasGroup group, bool open)
    {
        group.Interactable = open;
        group.BlocksRaycasts = open;
    }

    private void Turn(Transform arrow, Vector3 angles, float seconds)
    {
        if (seconds <= 0f)
        {
            arrow.LocalEulerAngles = angles;
            return;
        }
        World.TweenRunner.To(() => arrow.LocalEulerAngles, value => arrow.LocalEulerAngles = value, angles, seconds)
            .SetTarget(arrow).SetLink(SceneObject);
    }

    // The list lays the entries out by their own heights, so it is told each time one changes.
    private void Resize(RectTransform rect, float height, float seconds)
    {
        if (seconds <= 0f)
        {
            SetHeight(rect, height);
            return;
        }
        World.TweenRunner.To(() => rect.SizeDelta.Y, value => SetHeight(rect, value), height, seconds)
            .SetTarget(rect).SetLink(SceneObject);
    }

    private void SetHeight(RectTransform rect, float height)
    {
        rect.SizeDelta = rect.SizeDelta with { Y = height };
        if (rect.Transform.Parent?.SceneObject is { } list)
        {
            World.LayoutRebuilder.MarkForRebuild(RectTransform.Of(list));
        }
    }
}
