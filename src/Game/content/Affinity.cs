namespace Content;

/// <summary>A bear's or an event's temperament; Merry, Brave and Cautious beat each other in a cycle.</summary>
public enum Affinity
{
    Merry = 0,
    Brave = 1,
    Cautious = 2,
    Calm = 3,
    Scary = 4,
}
