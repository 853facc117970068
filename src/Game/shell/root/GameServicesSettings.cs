using System.Globalization;
using System.Text.Json;
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The build's settings of the platform game services, read from "game-services.json" in the resource folder: the
/// identifier each achievement is registered under, whether a home that never signed in or out starts signed in
/// (the variable QUOXLY_GAME_SERVICES_SIGNED_IN, "true" or "false", overrides it), and how many seconds the server
/// authentication code takes to come ("ServerAuthCodeDelay", a number or "never"; the variable
/// QUOXLY_GAME_SERVICES_AUTH_CODE_DELAY overrides it). The variable QUOXLY_GAME_SERVICES_IDENTITY names who signs in
/// without being asked, so that runs without a person, and two homes as one player, can sign in.
/// </summary>
public sealed class GameServicesSettings
{
    public const string FileName = "game-services.json";
    public const string SignedInVariable = "QUOXLY_GAME_SERVICES_SIGNED_IN";
    public const string IdentityVariable = "QUOXLY_GAME_SERVICES_IDENTITY";
    public const string AuthCodeDelayVariable = "QUOXLY_GAME_SERVICES_AUTH_CODE_DELAY";

    private const string Never = "never";

    private GameServicesSettings(bool signedIn, string[] achievementIDs, string? identity, double? serverAuthCodeDelay)
    {
        SignedIn = signedIn;
        AchievementIDs = achievementIDs;
        Identity = identity;
        ServerAuthCodeDelay = serverAuthCodeDelay;
    }

    /// <summary>Whether a home that never signed in or out starts signed in.</summary>
    public bool SignedIn { get; }

    /// <summary>Who signs in without being asked; null asks the person.</summary>
    public string? Identity { get; }

    /// <summary>Seconds from a sign-in or refresh to its server authentication code; null for never.</summary>
    public double? ServerAuthCodeDelay { get; }

    /// <summary>One identifier per achievement type, in the order of the types.</summary>
    public IReadOnlyList<string> AchievementIDs { get; }

    public static GameServicesSettings Load() => Load(Resources.LoadText(FileName), Environment.GetEnvironmentVariable);

    /// <summary>The settings of <paramref name="text"/>; a missing or malformed setting stops the game with its name.</summary>
    public static GameServicesSettings Load(string? text, Func<string, string?> variable)
    {
        if (text == null)
        {
            throw new InvalidOperationException($"The settings file \"{FileName}\" is missing from the resource folder.");
        }
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        return new GameServicesSettings(ReadSignedIn(root, variable), ReadAchievementIDs(root), ReadIdentity(variable), ReadDelay(root, variable));
    }

    /// <summary>The desktop's game services over <paramref name="dataFolder"/> as these settings say.</summary>
    public LocalGameServices CreateServices(string dataFolder, Func<double> clock) =>
        new(dataFolder, SignedIn, Identity, ServerAuthCodeDelay, clock);

    private static string? ReadIdentity(Func<string, string?> variable) => variable(IdentityVariable) switch
    {
        null or "" => null,
        var identity when LocalGameServices.IsValidIdentity(identity) => identity,
        _ => throw new InvalidOperationException($"The variable {IdentityVariable} must be 1 to 64 letters, digits, '_' or '-'."),
    };

    // Absent from the file, the code comes at once.
    private static double? ReadDelay(JsonElement root, Func<string, string?> variable)
    {
        if (variable(AuthCodeDelayVariable) is { Length: > 0 } overridden)
        {
            return overridden == Never ? null
                : double.TryParse(overridden, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds) ? seconds
                : throw new InvalidOperationException($"The variable {AuthCodeDelayVariable} must be a number of seconds or \"{Never}\".");
        }
        if (!root.TryGetProperty("ServerAuthCodeDelay", out var value))
        {
            return 0;
        }
        return value.ValueKind == JsonValueKind.String && value.GetString() == Never ? null
            : value.ValueKind == JsonValueKind.Number && value.GetDouble() is var delay && delay >= 0 ? delay
            : throw new InvalidOperationException($"The settings file \"{FileName}\" has a \"ServerAuthCodeDelay\" that is neither seconds nor \"{Never}\".");
    }

    private static bool ReadSignedIn(JsonElement root, Func<string, string?> variable)
    {
        if (variable(SignedInVariable) is { Length: > 0 } overridden)
        {
            return bool.TryParse(overridden, out var signedIn)
                ? signedIn
                : throw new InvalidOperationException($"The variable {SignedInVariable} must be \"true\" or \"false\".");
        }
        return root.TryGetProperty("SignedIn", out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new InvalidOperationException($"The settings file \"{FileName}\" has no true or false \"SignedIn\".");
    }

    private static string[] ReadAchievementIDs(JsonElement root)
    {
        if (!root.TryGetProperty("AchievementIDs", out var ids) || ids.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidOperationException($"The settings file \"{FileName}\" has no \"AchievementIDs\".");
        }
        return Enum.GetValues<Achievements.AchievementType>().Select(type =>
            ids.TryGetProperty(type.ToString(), out var id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } text
                ? text
                : throw new InvalidOperationException($"The settings file \"{FileName}\" has no identifier for the achievement \"{type}\".")).ToArray();
    }
}
