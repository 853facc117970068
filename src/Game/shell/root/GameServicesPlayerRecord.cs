namespace Quoxly;

/// <summary>The desktop game services' player file: who signed in last, and whether the player is still signed in.</summary>
internal sealed record GameServicesPlayerRecord(string Identity, bool SignedIn);
