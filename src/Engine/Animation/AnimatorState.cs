namespace Quoxly.Engine.Animation;

/// <summary>A named state of a layer that plays one clip at a speed.</summary>
public sealed class AnimatorState(string name, AnimationClip clip, float speed = 1f)
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<Action<IAnimator>> enterHooks = [];
    private readonly List<Action<IAnimator>> exitHooks = [];

    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; } = speed;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The full path, layer name first, as state queries name it.</summary>
    public string FullPath { get; private set; } = name;

    /// <summary>Runs each time a machine enters the state, self-transitions included, with that machine.</summary>
    public AnimatorState OnEnter(Action<IAnimator> hook)
    {
        enterHooks.Add(hook);
        return this;
    }

    public AnimatorState OnExit(Action<IAnimator> hook)
    {
        exitHooks.Add(hook);
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    internal void PlaceIn(AnimatorLayer layer) => FullPath = $"{layer.Name}.{Name}";

    internal void RunEnterHooks(IAnimator animator) => Run(enterHooks, animator, "entering");

    internal void RunExitHooks(IAnimator animator) => Run(exitHooks, animator, "leaving");

    private void Run(List<Action<IAnimator>> hooks, IAnimator animator, string moment)
    {
        foreach (var hook in hooks)
        {
            try
            {
                hook(animator);
            }
            catch (Exception exception)
            {
                Logger.LogError($"[animator] a hook {moment} \"{FullPath}\" failed: {exception.Message}");
            }
        }
    }
}
