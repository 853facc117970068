/*
 * Plays a stored input script against the game, which runs headless on a temporary copy of a
 * prepared home, until the script makes the world quit. The single test then reads the outcome
 * from the player's state and from the PNG in the game's data folder. Its helpers find the
 * repository by walking up from the test binaries and copy the home into a fresh folder for the
 * run.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Scripting;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.Wardrobe;

/// <summary>The wardrobe's window script played headless over its home: tabs, tiles, a purchase, a favourite and a photo.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ClothingStoreScriptTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void ThePlayerBuysTheTriedOnHatAndShirtSavesTheOutfitAsAFavouriteAndSharesAPhoto()
    {
        var root = RepositoryRoot();
        // The home is filled before StartedGame is given the folder, so the game starts on the
        // prepared player, and the checked-in copy is not the one played on.
        CopyFolder(Path.Combine(root, "scripts", "homes", "wardrobe-store"), home.Path);
        using var started = new StartedGame(home.Path);
        var host = started.Host;

        host.Play(InputScript.Load(Path.Combine(root, "scripts", "wardrobe-store.txt"), Path.Combine(home.Path, "shots")));
        host.RunUntil(() => host.World.QuitRequested, 3600);

        var player = started.Game.MetaGameService;
        var closet = player.AvatarCloset;
        Assert.Equal(MenuMode.MainMenu, started.Game.Menus!.CurrentMenuMode);
        Assert.True(closet.AvatarWardrobe.IsClothingOwned("pirate_hat") && closet.AvatarWardrobe.IsClothingOwned("sailor_shirt"));
        Assert.Equal((8u, 10u, 3u), (player.CountForItem("red_cloth"), player.CountForItem("yellow_cloth"), player.CountForItem("blue_cloth")));
        Assert.Equal(["red_scarf", "pirate_hat", "sailor_shirt"], closet.AvatarBearEquippedItems);
        Assert.Equal([["acorn_cap", "red_scarf"], ["red_scarf", "pirate_hat", "sailor_shirt"]], closet.GetAvatarFavoriteSets());
        var photo = Picture.DecodePng(File.ReadAllBytes(Path.Combine(started.DataFolder, SharingDummyService.ImageFileName)));
        Assert.Equal((1200, 675), (photo.Width, photo.Height));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders: from/a/b.json becomes to/a/b.json. File.Copy
            // without overwrite throws if the target already exists.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string RepositoryRoot()
    {
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs until a folder holds Quoxly.slnx; past the drive's root Parent is null, which
        // ends the loop and leads to the exception.
        while (at != null && !File.Exists(Path.Combine(at.FullName, "Quoxly.slnx")))
        {
            at = at.Parent;
        }
        return at?.FullName ?? throw new DirectoryNotFoundException("The repository is not above the test binaries.");
    }
}
