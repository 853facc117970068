using Quoxly.Engine;

namespace Quoxly;

/// <summary>Passes an animation's event on to whatever the scene hooked up.</summary>
public sealed class AnimationTriggerRelay : Component
{
    public readonly EngineEvent animationEventTriggered = new();

    public void TriggerRelay() => animationEventTriggered.Invoke();
}
