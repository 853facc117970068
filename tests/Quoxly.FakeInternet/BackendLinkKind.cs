namespace Quoxly.FakeInternet;

/// <summary>The keys an account is found by. An account holds any number of device keys, and one of each game-services identity.</summary>
public enum BackendLinkKind
{
    CustomId,
    AndroidDevice,
    IOSDevice,

    /// <summary>The game-services identity of a Google auth code "{identity}:{nonce}".</summary>
    Google,

    GameCenter,
}
