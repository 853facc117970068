namespace Quoxly;

/// <summary>The looks of a letter by the turns it has left; the board skin colours each.</summary>
public enum LifetimeState
{
    Normal,
    Buffed,
    Low,
    Warning,
    Panic,
}
