/*
 * Checks how DBBearSkins finds a skin by name, both for a JSON file in the BearSkins folder and
 * for names that lead nowhere. The first test writes its own file and so uses the constructor that
 * takes a list of names. A failed lookup leaves a null under a key in BearSkinCache and hands back
 * DefaultSkin.
 */
using Content;
using Quoxly.Engine;

namespace Quoxly.Tests.Game.Content;

public sealed class DBBearSkinsTests
{
    [Fact]
    public void ASkinThatShipsLoadsOnceAndAMissingOneIsRememberedAsNone()
    {
        // The random suffix keeps this file apart from existing skins and from other runs that
        // share the folder.
        var name = "TestSkin" + Guid.NewGuid().ToString("N");
        var folder = Resources.Resolve("BearSkins");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + ".json");
        File.WriteAllText(file, """{"atlas": "Sprites/bear_test", "parts": {"hat": {"sprite": "hat", "x": 1, "y": 2, "order": 8}}}""");
        try
        {
            var skins = new DBBearSkins([name]);
            var skin = skins.SkinWithName(name);

            Assert.Equal((name, file, "Sprites/bear_test"), (skin!.Name, skin.File, skin.Atlas));
            Assert.Equal(new BearSkinPart("hat", 1, 2, 8), skin.Part("hat"));
            Assert.Null(skin.Part("capeRight"));
            Assert.Same(skin, skins.SkinWithName(name));
            Assert.True(skins.DoesSkinExist(name));
            // The file is still on disk here, so the empty name list is what makes the skin
            // unknown.
            Assert.False(new DBBearSkins([]).DoesSkinExist(name));
        }
        finally
        {
            File.Delete(file);
            // Directory.Delete without its recursive flag throws on a folder that still holds
            // entries, so a folder with other skins stays.
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Directory.Delete(folder);
            }
        }
    }

    /// <summary>
    /// Null and empty share the cache key "Default"; the other names are cached as written,
    /// separators included.
    /// </summary>
    [Theory]
    [InlineData(null, "Default")]
    [InlineData("", "Default")]
    [InlineData("NoSuchBear", "NoSuchBear")]
    [InlineData("../Configs/bears", "../Configs/bears")]
    [InlineData("Skins\\Doc", "Skins\\Doc")]
    public void AnyNameWithoutASkinGivesTheDefaultSkin(string? name, string cached)
    {
        var skins = new DBBearSkins();

        Assert.Same(skins.DefaultSkin, skins.SkinWithName(name));
        Assert.True(skins.BearSkinCache.ContainsKey(cached));
        Assert.Null(skins.BearSkinCache[cached]);
    }

    [Theory]
    [InlineData("DocBear", true)]
    [InlineData("Doc Bear", true)]
    [InlineData("", false)]
    [InlineData("Bears/Doc", false)]
    [InlineData("Bears\\Doc", false)]
    [InlineData("..", false)]
    [InlineData("C:Doc", false)]
    public void ASkinNameIsOneFileNameInTheSkinsFolder(string name, bool safe) =>
        Assert.Equal(safe, DBBearSkins.IsSafeSkinName(name));
}
