namespace Quoxly;

/// <summary>Who asks for a time scale; the higher priority wins.</summary>
public enum TimescaleRequestPriority
{
    Tutorial = 0,
    Curtain = 1,
    Pause = 2,
}
