namespace Quoxly.FakeInternet;

/// <summary>How a peer misbehaves; <see cref="None"/> answers as the real peer would.</summary>
public enum PeerFault
{
    None,

    /// <summary>A 200 with no body.</summary>
    Empty,

    /// <summary>A 200 whose body is the peer's <see cref="Peer.MalformedBody"/>.</summary>
    Malformed,

    /// <summary>A 200 streamed past <see cref="Peer.OversizedBytes"/>, with no declared length, slowly enough to see where the reader stopped.</summary>
    Oversized,

    /// <summary>The request is read and journalled, then the connection is cut.</summary>
    Reset,

    /// <summary>The connection is cut before anything is journalled, as from a peer that is not there.</summary>
    Down,
}
