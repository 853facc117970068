using Quoxly.Engine;

namespace Quoxly;

/// <summary>Puts the player into one group of every A/B test and offers the groups to the rest of the game.</summary>
public sealed class ABTestService : Component
{
    private readonly Dictionary<string, TestInstance> groupsByTestName = [];

    private event Action<IReadOnlyDictionary<string, TestInstance>>? _TestsUpdated;

    /// <summary>A new listener hears the current groups at once.</summary>
    public event Action<IReadOnlyDictionary<string, TestInstance>> TestsUpdated
    {
        add
        {
            _TestsUpdated += value;
            InvokeTestsUpdatedEvent();
        }
        remove => _TestsUpdated -= value;
    }

    /// <summary>The player's group in the test, or none.</summary>
    public string? GetGroup(string test) => groupsByTestName.TryGetValue(test, out var instance) ? instance.group : null;

    public void InvokeTestsUpdatedEvent() => _TestsUpdated?.Invoke(groupsByTestName);
}
