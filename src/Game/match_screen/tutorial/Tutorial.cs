using System.Collections;
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The scripted first match: the guide bear, its bubbles, a tapping hand, a tile highlight, a tap prompt and a frame
/// of masks walk a new player through the first words. It follows the match's own events and never holds the
/// player's input or the clock.
/// </summary>
public sealed class Tutorial : Component
{
    public enum State
    {
        Start = 0,
        FirstLetter = 1,
        MakeWord = 2,
        SubmitWord = 3,
        Mask = 4,
        BigPoints = 5,
        Unused = 6,
        Stump = 7,
        GameEnd = 8,
    }

    public const float BubbleDelaySeconds = 1.3f;
    public const float MaskBubbleDelaySeconds = 2.5f;
    public const float BubbleFadeSeconds = 0.5f;
    public const float PromptSeconds = 2f;
    public const float BearShowSeconds = 0.5f;
    public const float BearHideSeconds = 1.5f;
    public const float MaskFadeSeconds = 0.5f;

    public static readonly Point HandCell = new(2, 2);
    public static readonly Point HighlightCell = new(4, 2);
    public static readonly Point[] OpenedCells = [new(3, 3), new(3, 1)];
    public static readonly Point[] FramedCorners = [new(2, 3), new(4, 2)];

    public NotificationBear? notificationBear;
    public CanvasGroup? textBubble1A;
    public CanvasGroup? textBubble1B;
    public CanvasGroup? textBubble2;
    public CanvasGroup? textBubble3;
    public CanvasGroup? textBubble4;
    public CanvasGroup? textBubble5;
    public CanvasGroup? textBubble6;
    public SceneObject? TappingHand;
    public RectTransform? TileHighlight;
    public SceneObject? tutorialTapInput;
    public RectTransform? topMask;
    public RectTransform? bottomMask;
    public RectTransform? leftMask;
    public RectTransform? rightMask;
    public State currentState;

    /// <summary>The match screen whose board the script points at.</summary>
    public QuoxMatch? Match;

    // Each bubble's opacity as the scene made it, which its fade ends on.
    private readonly Dictionary<CanvasGroup, float> sceneAlphas = [];
    private bool subscribed;

    public IEnumerable<CanvasGroup> Bubbles =>
        new[] { textBubble1A, textBubble1B, textBubble2, textBubble3, textBubble4, textBubble5, textBubble6 }.OfType<CanvasGroup>();

    /// <summary>The bubble on show, if any.</summary>
    public CanvasGroup? ShownBubble => Bubbles.FirstOrDefault(bubble => bubble.SceneObject.ActiveSelf);

    protected override void Start() => StartRoutine(StartSequence());

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }
        GameEvents.SelectedLettersChanged.RemoveListener(OnSelectedLettersChanged);
        GameEvents.WordAccepted.RemoveListener(OnWordAccepted);
        GameEvents.MatchEnding.RemoveListener(OnMatchEnding);
        subscribed = false;
    }

    private IEnumerator StartSequence()
    {
        currentState = State.FirstLetter;
        yield return null;
        notificationBear?.ShowBear(BearShowSeconds);
        ShowText(textBubble1A, BubbleDelaySeconds);
        if (TappingHand != null)
        {
            TappingHand.SetActive(false);
            Place(RectTransform.Of(TappingHand), HandCell);
            if (TappingHand.GetComponent<SetAlphaChildren>() is { } fader)
            {
                fader.alpha = 0f;
            }
            After(PromptSeconds, State.FirstLetter, TappingHand, () => Reveal(RectTransform.Of(TappingHand), HandCell));
        }
        if (TileHighlight != null)
        {
            Place(TileHighlight, HighlightCell);
        }
        GameEvents.SelectedLettersChanged.AddListener(OnSelectedLettersChanged);
        GameEvents.WordAccepted.AddListener(OnWordAccepted);
        GameEvents.MatchEnding.AddListener(OnMatchEnding);
        subscribed = true;
    }

    public void OnSelectedLettersChanged(string currentWord, int currentWordScore)
    {
        switch (currentState)
        {
            case State.FirstLetter:
                currentState = State.MakeWord;
                TappingHand?.SetActive(false);
                if (TileHighlight is { } highlight)
                {
                    After(PromptSeconds, State.MakeWord, highlight.SceneObject, () => Reveal(highlight, HighlightCell));
                }
                break;
            case State.MakeWord:
                TileHighlight?.SceneObject.SetActive(false);
                if (Match?.CanAccept == true)
                {
                    currentState = State.SubmitWord;
                    if (tutorialTapInput != null)
                    {
                        var prompt = tutorialTapInput;
                        After(PromptSeconds, State.SubmitWord, prompt, () => prompt.SetActive(true));
                    }
                    notificationBear?.BearCelebrate();
                    ShowText(textBubble1B, BubbleDelaySeconds);
                }
                break;
        }
    }

    public void OnWordAccepted(string word, List<Tile> letters, int wordScore)
    {
        switch (currentState)
        {
            case State.SubmitWord:
                currentState = State.Mask;
                tutorialTapInput?.SetActive(false);
                notificationBear?.BearCelebrate();
                Match?.ForceUnlockTiles.AddRange(OpenedCells);
                ShowText(textBubble2, MaskBubbleDelaySeconds);
                FrameBoardRegion();
                break;
            case State.Mask:
                Advance(State.BigPoints, textBubble3);
                break;
            case State.BigPoints:
                Advance(State.Unused, textBubble4);
                break;
            case State.Unused:
                // The next step speaks of a letter about to turn to stone, so it waits until the board has one.
                if (Match?.MatchController.NumUnselectedOneLifetimeTiles > 0)
                {
                    Advance(State.Stump, textBubble5);
                }
                break;
            case State.Stump:
                Advance(State.GameEnd, textBubble6);
                break;
            case State.GameEnd:
                HideBear();
                DisableAll();
                break;
        }
    }

    public void OnMatchEnding()
    {
        HideBear();
        DisableAll();
    }

    /// <summary>Shows the bubble alone, transparent until the delay has passed, then fading in to its scene opacity.</summary>
    public void ShowText(CanvasGroup? dialog, float delay)
    {
        DisableAll();
        if (dialog == null)
        {
            return;
        }
        if (!sceneAlphas.TryGetValue(dialog, out var sceneAlpha))
        {
            sceneAlpha = dialog.Alpha;
            sceneAlphas[dialog] = sceneAlpha;
        }
        dialog.SceneObject.SetActive(true);
        World.TweenRunner.Kill(dialog);
        dialog.Alpha = 0f;
        dialog.FadeTo(sceneAlpha, BubbleFadeSeconds).SetDelay(delay);
    }

    public void DisableAll()
    {
        foreach (var bubble in Bubbles)
        {
            bubble.SceneObject.SetActive(false);
        }
    }

    public void HideBear() => notificationBear?.HideBear(BearHideSeconds);

    private void Advance(State next, CanvasGroup? bubble)
    {
        currentState = next;
        notificationBear?.BearCelebrate();
        ShowText(bubble, BubbleDelaySeconds);
    }

    // Frames the cells from (2, 2) to (4, 3): the masks' parent moves to the region's centre and its four masks
    // close round it, then the whole frame fades in.
    private void FrameBoardRegion()
    {
        if (Match == null || topMask?.ParentRect is not { } frame)
        {
            return;
        }
        var (min, max) = ScreenCorners(Match.BoardRenderer.BoundsOfCells(FramedCorners));
        var scale = frame.Transform.LossyScale;
        var hh = (max.Y - min.Y) / 2f / scale.Y;
        var hw = (max.X - min.X) / 2f / scale.X;
        // The parent takes the hole's size too, so the frame drawn on its edge fits the hole.
        frame.SizeDelta = new Vector2(2f * hw, 2f * hh);
        topMask.AnchoredPosition = new Vector2(0f, hh);
        if (bottomMask != null)
        {
            bottomMask.AnchoredPosition = new Vector2(0f, -hh);
        }
        PlaceSide(leftMask, -hw, 2f * hh);
        PlaceSide(rightMask, hw, 2f * hh);
        TutorialSpotlight.PlaceAtWorldPoint(frame, new Vector3((min + max) / 2f, 0f));
        if (frame.GetComponent<CanvasGroup>() is { } group)
        {
            World.TweenRunner.Kill(group);
            group.Alpha = 0f;
            group.FadeTo(1f, MaskFadeSeconds);
        }
        frame.GetComponent<TutorialMaskFrame>()?.Shown(Match.MatchController.AllSubmittedWords.Count);
    }

    private static void PlaceSide(RectTransform? side, float x, float height)
    {
        if (side == null)
        {
            return;
        }
        side.AnchoredPosition = new Vector2(x, 0f);
        side.SizeDelta = new Vector2(side.SizeDelta.X, height);
    }

    // Placed again as it shows, since the board may have been laid out anew for the window since the start.
    private void Reveal(RectTransform figure, Point cell)
    {
        Place(figure, cell);
        figure.SceneObject.SetActive(true);
    }

    // The board lies in the world and the script's figures on the screen: a cell's centre is carried through the camera.
    private void Place(RectTransform figure, Point cell)
    {
        if (Match == null)
        {
            return;
        }
        var world = Match.BoardRenderer.WorldspacePositionForTile(cell.x, cell.y);
        TutorialSpotlight.PlaceAtWorldPoint(figure, new Vector3(World.View.WorldToScreen(new Vector3(world, 0f)), 0f));
    }

    private (Vector2 Min, Vector2 Max) ScreenCorners(Rect worldRect)
    {
        var a = World.View.WorldToScreen(new Vector3(worldRect.X, worldRect.Y, 0f));
        var b = World.View.WorldToScreen(new Vector3(worldRect.X + worldRect.Width, worldRect.Y + worldRect.Height, 0f));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // A prompt shown later only if the player has not moved on meanwhile and neither it nor this script has gone.
    private void After(float seconds, State scheduledIn, SceneObject target, Action show) =>
        Utils.Delay(World, () =>
        {
            if (!IsDestroyed && !target.IsDestroyed && currentState == scheduledIn)
            {
                show();
            }
        }, seconds);
}
