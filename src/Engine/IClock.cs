namespace Quoxly.Engine;

/// <summary>The real-time source of a world, in seconds from an arbitrary start.</summary>
public interface IClock
{
    double Now { get; }
}
