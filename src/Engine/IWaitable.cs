namespace Quoxly.Engine;

/// <summary>Something a routine can wait for: an operation that finishes in a later frame.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
