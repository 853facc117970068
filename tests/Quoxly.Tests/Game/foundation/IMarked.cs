namespace Quoxly.Tests.Game.Foundation;

/// <summary>An interface some test components implement, for lookups by interface.</summary>
public interface IMarked
{
    string Mark { get; }
}
