using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// Moves the object towards where a target stood on its first frame, as far as <see cref="percentageCompleted"/>
/// says, so an animation can scrub the move back and forth. The move eases out as the engine's tweens do.
/// </summary>
public sealed class TweenToPosition : Component
{
    public SceneObject? targetPosition;
    public float percentageCompleted;

    // A tween of the engine ends itself on reaching its end, and this move must be scrubbed back from there.
    private bool captured;
    private Vector3 from;
    private Vector3 to;

    protected override void Update()
    {
        if (!captured)
        {
            if (targetPosition == null)
            {
                return;
            }
            from = Transform.Position;
            to = targetPosition.Transform.Position;
            captured = true;
        }
        Transform.Position = Vector3.Lerp(from, to, Easing.Evaluate(Ease.OutQuad, Mathf.Clamp01(percentageCompleted)));
    }
}
