using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The guard of a board element taken from a pool: the element must have played back to its idle state before it
/// goes back, so the next one handed out starts clean. The other parts of the element subscribe their reset here.
/// </summary>
public sealed class ResetAnimBeforeDisappear : Component, ISpawnHandler, IDespawnHandler
{
    private static readonly Vector3 OutOfSight = new(10000f, 10000f, 10000f);

    public string resetTriggerName = TileAnimations.Reset;
    public string idleStateName = TileAnimations.IdleState;

    private bool isClean;

    public event Action<SceneObject> ResetStarted = _ => { };

    /// <summary>Nothing calls the reset before an element leaves; elements are destroyed rather than pooled.</summary>
    public void ResetThenDisappear()
    {
    }

    public void OnSpawned() => isClean = false;

    public void OnDespawned()
    {
        if (!isClean)
        {
            Logger.LogError($"despawning {Name} without resetting animation state");
        }
    }

    /// <summary>Plays the element back to idle out of sight, detached from the board.</summary>
    public IEnumerator Execute()
    {
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.SetTrigger(resetTriggerName);
            animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        }
        Transform.Position = OutOfSight;
        SceneObject.SetParent(null, keepWorldPosition: true);
        while (animator != null && animator.GetCurrentStateInfo(0).Name != idleStateName)
        {
            yield return null;
        }
        animator?.ResetTrigger(resetTriggerName);
        isClean = true;
    }
}
