namespace Quoxly.Engine.Animation;

/// <summary>States of one layer; the first state added is where the layer starts. Later layers pose over earlier ones.</summary>
public sealed class AnimatorLayer(string name)
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions open from whichever state plays; they are tried before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState DefaultState => states.Count > 0 ? states[0] : throw new InvalidOperationException($"Layer \"{Name}\" has no states.");

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1f)
    {
        var state = new AnimatorState(stateName, clip, speed);
        state.PlaceIn(this);
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string stateName) => states.Find(s => s.Name == stateName);
}
