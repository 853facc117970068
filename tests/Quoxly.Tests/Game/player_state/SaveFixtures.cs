using System.Text.Json.Nodes;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// The player-state saves of versions 1 to 12 under fixtures/saves: each readable vNN.json and the encrypted vNN.sf
/// that tools/saves/make-save-fixtures.py makes from it for the fixed device identifier and the shipped password.
/// </summary>
internal static class SaveFixtures
{
    public const int OldestVersion = 1;
    public const int NewestOldVersion = 12;

    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Game", "player_state", "fixtures", "saves");

    public static string DeviceID { get; } = File.ReadAllText(Path.Combine(Folder, "device_id")).Trim();

    public static string ShippedPassword { get; } =
        GameSettings.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName)), _ => null).SavePassword;

    public static string EncryptedPath(int version) => Path.Combine(Folder, $"v{version:00}.sf");

    /// <summary>The readable fixture: its version and its player state.</summary>
    public static (int Version, JsonNode Data) Readable(int version)
    {
        var fixture = JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, $"v{version:00}.json")))!;
        return ((int)fixture["Version"]!, fixture["Data"]!);
    }
}
