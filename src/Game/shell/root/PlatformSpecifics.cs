using Quoxly.Engine;

namespace Quoxly;

/// <summary>Answers what the platform offers, from its settings, and reads the pointer the same way on every platform.</summary>
public static class PlatformSpecifics
{
    /// <summary>The running platform's answers; the desktop's unless the start-up or a test sets others.</summary>
    public static PlatformSettings Settings { get; set; } = new();

    public static IReadOnlyList<string> PingURLS => Settings.PingURLS;

    public static string PlatformVersionSuffix => Settings.PlatformVersionSuffix;

    public static bool HasGameMode(MenuMode mode) => !Settings.MissingGameModes.Contains(mode);

    public static bool HasAchievements() => Settings.HasAchievements;

    public static bool DoesIAP() => Settings.DoesIAP;

    public static bool DoesAds() => Settings.DoesAds;

    public static bool AllowsLandscape() => Settings.AllowsLandscape;

    public static bool IsDemo() => Settings.IsDemo;

    public static bool RunsInBackground() => Settings.RunsInBackground;

    public static bool UsesRaygun() => Settings.UsesRaygun;

    /// <summary>Whether the game asks before signing in to the platform game service.</summary>
    public static bool SignInWantsPrompt() => Settings.SignInWantsPrompt;

    public static bool HasLimitedNetworking() => Settings.HasLimitedNetworking;

    public static bool SupportsS3Polaroids() => Settings.SupportsS3Polaroids;

    public static bool ForceEducationalContent() => Settings.ForceEducationalContent;

    public static string GetPingURL() => Settings.PingURL;

    public static string GetSocialServiceName() => L10n.Get("SocialPlatformNameGoogle");

    /// <summary>Pointer button <paramref name="idx"/> went down this frame.</summary>
    public static bool GetInputDown(InputState input, int idx) => input.GetPointerDown(idx);

    public static bool GetInputUp(InputState input, int idx) => input.GetPointerUp(idx);

    public static bool GetInputPressed(InputState input, int idx) => input.GetPointerHeld(idx);

    public static System.Numerics.Vector2 InputPosition(InputState input) => input.PointerPosition;

    /// <summary>Rewords a text written for the mouse for a touch screen: "Click" and "click" become "Tap" and "tap".</summary>
    public static string TapStringFix(ref string text)
    {
        text = Replace(text, L10n.Get("Replacement_ClickFirstLetterCapitalized"), L10n.Get("Replacement_TapFirstLetterCapitalized"));
        text = Replace(text, L10n.Get("Replacement_ClickAllLowercase"), L10n.Get("Replacement_TapAllLowercase"));
        return text;
    }

    // A language without a word for the click leaves the text as it is.
    private static string Replace(string text, string click, string tap) =>
        click.Length == 0 ? text : text.Replace(click, tap, StringComparison.Ordinal);

    public static void ProperQuit(Device device)
    {
        Logger.Log("[platform] quitting");
        device.Quit();
    }
}
