using Content;
using Metagame;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// A game about to load the player's state from a data folder of its own: the fixtures' device identifier and the
/// shipped password, the small wardrobe catalogue and a campaign numbered as old saves knew it. Disposing it
/// unsubscribes the service, removes the folder and puts back the game that was running.
/// </summary>
public sealed class LoadingPlayer : IDisposable
{
    /// <summary>Normal chapters 1 to 8 large enough for every old numbering.</summary>
    private static readonly int[] normalChapters = [16, 20, 20, 20, 24, 24, 27, 27];

    private readonly QuoxGame? previous = QuoxGame.Running;

    public LoadingPlayer(string? deviceID = null)
    {
        Game = new QuoxGame
        {
            GameDB = new GameDatabase
            {
                Events = OldCampaignDocs.Listing(normalChapters, [16], [16]),
                AvatarClothing = WardrobeFixtures.Load(),
            },
        };
        File.WriteAllText(Folder.File(GUIDUtils.FileName), deviceID ?? SaveFixtures.DeviceID);
        Game.CreateServices(SaveFixtures.ShippedPassword, Folder.Path);
    }

    public QuoxGame Game { get; }

    public SaveFolder Folder { get; } = new();

    public MetaGameService Service => Game.MetaGameService;

    public string MainFile => Folder.File(MetaGameService.SAVE_NAME + ".sf");

    public void UseFixture(int version) => File.Copy(SaveFixtures.EncryptedPath(version), MainFile, overwrite: true);

    /// <summary>The save on disk now, read as the game reads it.</summary>
    public VersionedSave? Saved() => Game.PersistenceService.ReadSaveFromDisk(MetaGameService.SAVE_NAME).Save;

    public void Dispose()
    {
        Service.Deinit();
        Folder.Dispose();
        QuoxGame.Running = previous;
    }
}
