using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>Shakes its rectangle from side to side and back to where it rests: a word the game will not take.</summary>
public sealed class WordShake : Component
{
    private const float Reach = 14f;
    private const float Seconds = 0.4f;

    // Right, left, right, left, a smaller right, then home.
    private static readonly AnimationCurve Swings = new(
        new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.35f, -1f), new Keyframe(0.55f, 0.8f),
        new Keyframe(0.75f, -0.6f), new Keyframe(0.9f, 0.3f), new Keyframe(1f, 0f));

    private RectTransform? rect;
    private Vector2 resting;

    public void Shake()
    {
        if (rect == null)
        {
            return;
        }
        World.TweenRunner.Kill(rect);
        rect.AnchoredPosition = resting;
        rect.AnchoredMoveTo(new Vector2(Reach, 0f), Seconds, relative: true).SetEase(Swings).SetLink(SceneObject);
    }

    protected override void Awake()
    {
        rect = RectTransform.Of(SceneObject);
        resting = rect.AnchoredPosition;
    }
}
