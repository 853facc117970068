using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Keeps its object on the screen stack from its creation until it is destroyed.</summary>
public sealed class ScreenStackedWhileAlive : Component
{
    private readonly CancellationToken whileAlive = new(false);

    /// <summary>What closing means is set with the scene.</summary>
    public EngineEvent CloseRequested { get; } = new();

    public void Close() => CloseRequested.Invoke();

    protected override void Awake() => (QuoxGame.HasInstance ? QuoxGame.Instance.Menus?.Stack : null)?.PushUntil(SceneObject, Close, whileAlive);

    protected override void OnDestroy() => whileAlive.EnsureCancelled();
}
