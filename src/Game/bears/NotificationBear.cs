using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The guide bear: it slides in from its off-screen spot, speaks through its bubble and slides away again. A run of
/// texts holds all other input until the player has tapped through every one of them.
/// </summary>
public sealed class NotificationBear : Component
{
    public const string HappyTrigger = "happy";
    public const string IdleTrigger = "idle";
    public const string InputOrigin = "notification bear tutorial text";
    public const string GuideSkinName = "TutorialBear";

    private const float ShowSeconds = 0.5f;
    private const float HideSeconds = 1f;
    private const float HideFasterSeconds = 0.6f;
    private const float BubbleFadeSeconds = 0.5f;
    private const float TextFadeSeconds = 0.25f;
    private const float ReadingSeconds = 1f;

    /// <summary>Holds the figure; the spawner's own position is what slides.</summary>
    public BearSpawner? spawner;

    /// <summary>Where the figure's feet stand in the spawner's space, and how large it is there.</summary>
    public Vector2 figureFeet;

    public float figureScale = 1f;

    public CanvasGroup? textBubble;

    /// <summary>Where the bear waits while hidden.</summary>
    public SceneObject? offscreenMarker;

    public Label? textBubbleText;

    /// <summary>Positions are the parent's when set, the world's when not.</summary>
    public bool localMovement;

    private Vector3 offScreenPosition;
    private Vector3 startPosition;
    private CancellationToken? token;
    private bool started;

    /// <summary>True from the start of a show to the end of a slide-out.</summary>
    public bool IsBearShown => spawner?.IsBearVisible == true;

    /// <summary>True from the start of a text to the end of the bubble's fade-out.</summary>
    public bool IsTextShown => textBubble != null && textBubble.SceneObject.ActiveSelf;

    public void ShowBear(bool instant) => ActuallyShowBear(instant, ShowSeconds);

    public void ShowBear(float animationDuration) => ActuallyShowBear(false, animationDuration);

    public void HideBear(bool instant) => ActuallyHideBear(instant, HideSeconds);

    public void HideBear(float animationDuration) => ActuallyHideBear(false, animationDuration);

    public void HideBearFaster(bool instant) => ActuallyHideBear(instant, HideFasterSeconds);

    public void ShowText(string text)
    {
        EnsureStarted();
        PlatformSpecifics.TapStringFix(ref text);
        SetLabel(EventDescriptionLabel.ReplaceSprites(text));
        if (textBubble != null)
        {
            World.TweenRunner.Kill(textBubble);
            textBubble.SceneObject.SetActive(true);
            textBubble.Alpha = 0f;
            textBubble.FadeTo(1f, BubbleFadeSeconds).SetUnscaled();
        }
    }

    public void TransitionText(string text)
    {
        if (textBubbleText == null)
        {
            return;
        }
        var label = textBubbleText;
        World.TweenRunner.Sequence()
            .Append(label.FadeTo(0f, TextFadeSeconds))
            .AppendCallback(() => label.Text = EventDescriptionLabel.ReplaceSprites(text))
            .Append(label.FadeTo(1f, TextFadeSeconds))
            .SetTarget(label);
    }

    public void HideText()
    {
        EnsureStarted();
        if (textBubble == null)
        {
            return;
        }
        var bubble = textBubble;
        World.TweenRunner.Kill(bubble);
        bubble.FadeTo(0f, BubbleFadeSeconds).SetUnscaled().OnComplete(() => bubble.SceneObject.SetActive(false));
    }

    public void ShowTutorialTexts(IReadOnlyList<string> texts, Action? onFinish) => StartRoutine(DoTutorialTexts(texts, onFinish));

    public void BearCelebrate() => BearAnimator()?.SetTrigger(HappyTrigger);

    public void BearIdle() => BearAnimator()?.SetTrigger(IdleTrigger);

    protected override void Start() => EnsureStarted();

    // A caller may speak to the bear in the frame it becomes active, before it has started.
    private void EnsureStarted()
    {
        if (started)
        {
            return;
        }
        started = true;
        if (spawner != null)
        {
            startPosition = PositionOf(spawner.Transform);
            offScreenPosition = offscreenMarker != null ? PositionOf(offscreenMarker.Transform) : startPosition;
            Place(offScreenPosition);
            StandFigure(spawner.Bear);
        }
        if (textBubble != null)
        {
            textBubble.Alpha = 0f;
            textBubble.SceneObject.SetActive(false);
        }
    }

    private void ActuallyShowBear(bool instant, float duration)
    {
        EnsureStarted();
        if (spawner == null || spawner.IsBearVisible)
        {
            return;
        }
        DressIfBare(spawner.Bear);
        spawner.Show();
        World.TweenRunner.Complete(spawner.Transform, withCallbacks: false);
        Place(instant ? startPosition : offScreenPosition);
        if (!instant)
        {
            Slide(startPosition, duration, Ease.OutBack);
        }
        StartRoutine(SortAnew());
    }

    private IEnumerator SortAnew()
    {
        // A figure that has just become active is sorted anew only when its group is switched off and on.
        var group = GetComponent<SortingGroup>();
        yield return null;
        if (group != null)
        {
            group.Enabled = false;
        }
        yield return null;
        if (group != null)
        {
            group.Enabled = true;
        }
    }

    private void ActuallyHideBear(bool instant, float duration)
    {
        EnsureStarted();
        if (spawner == null || !spawner.IsBearVisible)
        {
            return;
        }
        if (instant)
        {
            World.TweenRunner.Complete(spawner.Transform, withCallbacks: false);
            spawner.Hide();
            Place(offScreenPosition);
            return;
        }
        var hiding = spawner;
        Slide(offScreenPosition, duration, Ease.InBack).OnComplete(hiding.Hide);
    }

    private IEnumerator DoTutorialTexts(IReadOnlyList<string> texts, Action? onFinish)
    {
        // Each run keeps its own block, so overlapping runs each release exactly the one they took.
        var runToken = new CancellationToken(false);
        token = runToken;
        QuoxGame.Instance?.InputManager?.DisallowInputWhile(runToken, this, InputOrigin);
        yield return null;
        yield return null;
        ActuallyShowBear(false, ShowSeconds);
        yield return Wait.ForSeconds(ShowSeconds);
        foreach (var text in texts)
        {
            ShowText(text);
            yield return Wait.ForSeconds(ReadingSeconds);
            yield return Wait.Until(() => PlatformSpecifics.GetInputDown(Input, 0));
        }
        HideBear(false);
        HideText();
        yield return Wait.ForSeconds(0.5);
        runToken.Cancel();
        if (token == runToken)
        {
            token = null;
        }
        onFinish?.Invoke();
    }

    // The spawner makes its figure when it wakes, which for a screen built asleep is long after the screen is built.
    private void StandFigure(QuoxBear? figure)
    {
        if (figure != null)
        {
            figure.Transform.LocalPosition = new Vector3(figureFeet, 0f);
            figure.Transform.LocalScale = new Vector3(figureScale, figureScale, 1f);
        }
    }

    // Screens are built before the content is in, so an undressed figure is dressed when it first comes on.
    private static void DressIfBare(QuoxBear? figure)
    {
        if (figure is { CurrentSkin: null } && QuoxGame.HasInstance)
        {
            figure.Skin(QuoxGame.Instance.GameDB.BearSkins.SkinWithName(GuideSkinName));
        }
    }

    private Animator? BearAnimator() => spawner?.Bear?.GetComponent<Animator>();

    // On a canvas the layout places a rectangle from its anchored position, so that is what moves there.
    private Tween Slide(Vector3 to, float duration, Ease ease)
    {
        var moving = spawner!.Transform;
        Tween tween;
        if (localMovement && spawner.GetComponent<RectTransform>() is { } rect)
        {
            tween = rect.AnchoredMoveTo(new Vector2(to.X, to.Y), duration).SetEase(ease).SetTarget(moving);
        }
        else
        {
            tween = (localMovement ? moving.LocalMoveTo(to, duration) : moving.MoveTo(to, duration)).SetEase(ease);
        }
        return tween.SetUnscaled();
    }

    private Vector3 PositionOf(Transform transform)
    {
        if (localMovement && transform.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            return new Vector3(rect.AnchoredPosition, transform.LocalPosition.Z);
        }
        return localMovement ? transform.LocalPosition : transform.Position;
    }

    private void Place(Vector3 position)
    {
        var moving = spawner!.Transform;
        if (localMovement && spawner.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else if (localMovement)
        {
            moving.LocalPosition = position;
        }
        else
        {
            moving.Position = position;
        }
    }

    private void SetLabel(string text)
    {
        if (textBubbleText != null)
        {
            textBubbleText.Text = text;
        }
    }
}
