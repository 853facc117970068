using System.Text.Json;
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The build's settings of the platform game services, read from "game-services.json" in the resource folder: the
/// identifier each achievement is registered under, and whether the local player counts as signed in (the variable
/// QUOXLY_GAME_SERVICES_SIGNED_IN, "true" or "false", overrides it).
/// </summary>
public sealed class GameServicesSettings
{
    public const string FileName = "game-services.json";
    public const string SignedInVariable = "QUOXLY_GAME_SERVICES_SIGNED_IN";

    private GameServicesSettings(bool signedIn, string[] achievementIDs)
    {
        SignedIn = signedIn;
        AchievementIDs = achievementIDs;
    }

    public bool SignedIn { get; }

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
        return new GameServicesSettings(ReadSignedIn(root, variable), ReadAchievementIDs(root));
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
