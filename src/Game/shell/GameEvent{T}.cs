namespace Quoxly;

/// <summary>An event with one payload value; each game event class fixes its type.</summary>
public abstract class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Invoke(T arg)
    {
        foreach (var listener in Listeners)
        {
            listener(arg);
        }
    }
}
