using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// Moves the object towards where a target stood on its first frame, as far as <see cref="percentageCompleted"/>
/// says, so an animation can scrub the move.
/// </summary>
public sealed class TweenToPosition : Component
{
    public SceneObject? targetPosition;
    public float percentageCompleted;
    public Tween? tweener;

    protected override void Update()
    {
        if (tweener == null)
        {
            if (targetPosition == null)
            {
                return;
            }
            tweener = Transform.MoveTo(targetPosition.Transform.Position, 1f).SetEase(Ease.Linear).SetLink(this);
            tweener.Pause();
        }
        tweener.Goto(percentageCompleted);
    }

    protected override void OnDestroy() => tweener?.Kill();
}
