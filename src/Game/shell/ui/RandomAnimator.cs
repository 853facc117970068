using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>Picks one of four variations of a looping animation each time a new loop begins.</summary>
public sealed class RandomAnimator : Component
{
    private const int Variations = 4;

    public Animator? animator;
    public int lastNormalizedTime = -1;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (animator == null)
        {
            return;
        }
        var loop = (int)animator.GetCurrentStateInfo(0).NormalizedTime;
        if (loop != lastNormalizedTime)
        {
            animator.SetFloat("animation", GlobalRandom.Range(Variations));
        }
        lastNormalizedTime = loop;
    }
}
