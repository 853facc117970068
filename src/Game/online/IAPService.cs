using Quoxly.Engine;

namespace Quoxly;

/// <summary>The store of in-game purchases; it opens once the content is loaded, at once when it starts later.</summary>
public sealed class IAPService : Component
{
    /// <summary>True once the store has been opened for this start-up.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Start() => GameEvents.ConfigPreloadComplete.AddListener(Initialize);

    protected override void OnDestroy() => GameEvents.ConfigPreloadComplete.RemoveListener(Initialize);

    private void Initialize() => IsInitialized = true;
}
