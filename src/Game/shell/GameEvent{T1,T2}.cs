namespace Quoxly;

/// <summary>An event with two payload values; each game event class fixes their types.</summary>
public abstract class GameEvent<T1, T2> : GameEventBase<Action<T1, T2>>
{
    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var listener in Listeners)
        {
            listener(arg1, arg2);
        }
    }
}
