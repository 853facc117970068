using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Keeps its object on the screen stack while the object is active; the back key raises <see cref="CloseRequested"/>.</summary>
public sealed class ScreenStackedWhileActive : Component
{
    private readonly CancellationToken whileActive = new(true);

    /// <summary>What closing means is set with the scene, typically <see cref="HideOnCancel.Hide"/>.</summary>
    public EngineEvent CloseRequested { get; } = new();

    public void Close() => CloseRequested.Invoke();

    protected override void OnEnable()
    {
        // A second enable without a disable between must not leave a second entry behind.
        whileActive.EnsureCancelled();
        whileActive.Reset();
        (QuoxGame.HasInstance ? QuoxGame.Instance.Menus?.Stack : null)?.PushUntil(SceneObject, Close, whileActive);
    }

    protected override void OnDisable() => whileActive.EnsureCancelled();
}
