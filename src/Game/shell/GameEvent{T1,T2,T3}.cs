namespace Quoxly;

/// <summary>An event with three payload values; each game event class fixes their types.</summary>
public abstract class GameEvent<T1, T2, T3> : GameEventBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (var listener in Listeners)
        {
            listener(arg1, arg2, arg3);
        }
    }
}
