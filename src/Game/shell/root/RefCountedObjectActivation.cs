using Quoxly.Engine;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Keeps its target active while anyone asks for it; the last request ending hides it.</summary>
public sealed class RefCountedObjectActivation : Component
{
    private readonly RefCounter activationRequests = new();

    /// <summary>The object shown and hidden; set with the scene.</summary>
    public SceneObject? target;

    public void ActivateWhile(CancellationToken activator)
    {
        target?.SetActive(true);
        activationRequests.RequestService(activator);
    }

    protected override void Awake() => activationRequests.ServiceReleased += Deactivate;

    protected override void OnDestroy() => activationRequests.ServiceReleased -= Deactivate;

    private void Deactivate() => target?.SetActive(false);
}
