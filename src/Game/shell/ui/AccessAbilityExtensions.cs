namespace Quoxly;

/// <summary>Words why an online feature cannot be used.</summary>
public static class AccessAbilityExtensions
{
    /// <summary>The reason <paramref name="noun"/> cannot be used; the connection status is the one the game last saw.</summary>
    public static string GetCantAccessMessage(this AccessAbility cantSpendReason, string noun) => cantSpendReason switch
    {
        AccessAbility.NotSignedIn => L10n.Get("AccessAbilityNotSignedIn", PlatformSpecifics.GetSocialServiceName(), noun),
        AccessAbility.NotOnline => L10n.Get("AccessAbilityNotOnline", noun, ConnectionStatus()),
        _ => L10n.Get("Error"),
    };

    // Unknown (0) before the game or its monitor exists.
    private static int ConnectionStatus() =>
        QuoxGame.HasInstance && QuoxGame.Instance.ConnectionMonitor is { } monitor ? (int)monitor.CurrentConnectionStatus : 0;
}
