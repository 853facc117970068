using System.Collections;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The curtain that hides every change of screen. Until it is drawn it is fully down as soon as anyone asks and
/// rises when the last request's token is cancelled; every lowering is recorded.
/// </summary>
public sealed partial class Curtain : Component
{
    private readonly Vendelo.Common.RefCounter requests = new();
    private readonly List<(Drop DropType, bool KillSounds)> lowerings = [];

    public bool IsCurtainFullyDown => requests.IsRequested;

    public IReadOnlyList<(Drop DropType, bool KillSounds)> Lowerings => lowerings;

    /// <summary>A routine that ends once the curtain is fully down; it stays down until <paramref name="token"/> is cancelled.</summary>
    public IEnumerator LowerCurtain(Drop dropType, CancellationToken token, bool killSounds)
    {
        lowerings.Add((dropType, killSounds));
        requests.RequestService(token);
        yield break;
    }
}
