/*
 * Calls the parameterless listeners synchronously in order; an exception from one skips the rest.
 */
namespace Quoxly;

/// <summary>An event without payload.</summary>
public sealed class GameEvent : GameEventBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Listeners)
        {
            listener();
        }
    }
}
