/*
 * Checks sprite atlases: the contents of the shipped UI atlas, the lookup of sprites by name, and
 * how damaged indexes are handled. Load keeps one atlas per path and answers a missing or
 * malformed index with a logged error and an empty atlas, whereas Parse throws. A name the atlas
 * lacks yields a shared placeholder and a warning. Tests that depend on these once-only messages
 * use fresh random names, so that other tests cannot use them up.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// These lists must be kept in step with the atlas: the first test looks up each name and also
    /// compares the total count.
    /// </summary>
    private static readonly string[] Icons =
    [
        "timer", "coins", "coffee", "berries", "honey", "ok",
        "affinity_merry", "affinity_brave", "affinity_cautious", "affinity_calm", "affinity_scary", "cloth",
        "icon_check", "icon_cross", "icon_question",
    ];

    // Pictures larger than an icon, on their own grid.
    private static readonly string[] Pictures = ["guide_bear"];

    private static readonly string[] NineSlices = ["panel", "panel_paper", "button_accept", "button_warm", "button_disabled"];

    [Fact]
    public void TheUiAtlasHoldsEveryIconOnItsGridAndNineSlicesWithBordersPastTheCorners()
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");

        foreach (var name in Icons)
        {
            var icon = atlas.GetSprite(name);
            Assert.Equal(new Vector2(64, 64), icon.Source.Size);
            Assert.Equal(new Vector2(0.5f, 0.5f), icon.Pivot);
            Assert.False(icon.HasBorder, name);
        }
        foreach (var name in NineSlices)
        {
            var slice = atlas.GetSprite(name);
            // The corner radius is 21 px of 96; borders must cover it so the centre stretches flat.
            Assert.True(slice.Border.X >= 21 && slice.Border.Y >= 21 && slice.Border.Z >= 21 && slice.Border.W >= 21, name);
        }
        // 15 icons, 5 nine-slices and 1 picture make 21. A sprite added to the atlas but to none
        // of the lists fails here.
        Assert.Equal(Icons.Length + NineSlices.Length + Pictures.Length, atlas.Names.Count());
    }

    [Fact]
    public void SpritesOfOneAtlasShareItsTextureAndDoNotOverlap()
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var sprites = atlas.Names.Select(atlas.GetSprite).ToList();

        Assert.All(sprites, s => Assert.Same(sprites[0].Texture, s.Texture));
        for (var i = 0; i < sprites.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a sprite with itself.
            for (var j = i + 1; j < sprites.Count; j++)
            {
                Assert.False(Overlap(sprites[i].Source, sprites[j].Source), $"{atlas.Names.ElementAt(i)} overlaps {atlas.Names.ElementAt(j)}");
            }
        }
    }

    [Fact]
    public void AnUnknownSpriteDrawsAsThePlaceholderWithOneWarningPerName()
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");
        var (first, second) = ($"nope-{Guid.NewGuid():N}", $"nope-{Guid.NewGuid():N}");
        // Records just the warnings that mention this test's two names, so messages from tests
        // running alongside do not disturb the count.
        using var log = new LogRecorder((line, level) => level == LogLevel.Warning && (line.Contains(first) || line.Contains(second)));

        Assert.False(atlas.TryGetSprite(first, out _));
        // Three lookups of two names: the repeated one must not warn again, so exactly two lines
        // are expected below.
        Sprite[] drawn = [atlas.GetSprite(first), atlas.GetSprite(first), atlas.GetSprite(second)];

        Assert.All(drawn, sprite => Assert.Same(SpriteAtlas.Placeholder, sprite));
        Assert.Collection(log.Messages,
            line => Assert.Equal($"[art] The atlas \"Sprites/ui\" has no sprite \"{first}\"; a placeholder is drawn", line),
            line => Assert.Contains(second, line));
        // Light and dark squares, so it shows on any background and under any tint.
        var pixels = SpriteAtlas.Placeholder.Texture.GrayAlpha!;
        // Pixels are stored as two bytes, grey and then alpha, so even indexes hold the shades and
        // odd ones the alpha.
        Assert.Equal([(byte)0x30, (byte)0xF0], pixels.Where((_, i) => i % 2 == 0).Distinct().Order());
        Assert.All(pixels.Where((_, i) => i % 2 == 1), alpha => Assert.Equal(0xFF, alpha));
    }

    [Theory]
    [InlineData(null, "No atlas index")]
    [InlineData("", "malformed")]
    [InlineData("""{"sprites":[{"name":"panel"}]}""", "malformed")]
    public void AMissingOrEmptiedAtlasIsNamedOnceAndLoadsEmptySoEverySpriteIsThePlaceholder(string? index, string expected)
    {
        // Loaded atlases are kept by path, so a fixed name would hand one case the atlas of
        // another.
        var path = $"Sprites/damaged-atlas-{Guid.NewGuid():N}";
        // A null index stands for the missing atlas: no files are written, and the cleanup has
        // nothing to delete.
        var files = index == null ? [] : new[] { Resources.Resolve(path + ".json"), Resources.Resolve(path + ".png") };
        if (index != null)
        {
            File.WriteAllText(files[0], index);
            // The picture is a valid one, which leaves the index as the sole cause of the error.
            File.Copy(Resources.Find("Sprites/ui.png")!, files[1]);
        }
        using var log = new LogRecorder((line, level) => level == LogLevel.Error && line.Contains(path));
        try
        {
            var atlas = SpriteAtlas.Load(path);

            // The second Load returns the same atlas, and the single message checked below shows
            // that it does not log again.
            Assert.Same(atlas, SpriteAtlas.Load(path));
            Assert.Empty(atlas.Names);
            Assert.Same(SpriteAtlas.Placeholder, atlas.GetSprite("panel"));
            var line = Assert.Single(log.Messages);
            Assert.Contains($"\"{path}.json\"", line);
            Assert.Contains(expected, line);
        }
        finally
        {
            // The files lie among the real resources, so they are removed even when an assertion
            // fails; File.Delete does not mind one that was never written.
            Array.ForEach(files, File.Delete);
        }
    }

    /// <summary>
    /// The texture is 128 × 128. A rect 200 wide reaches past it, left and right borders of 6 + 6 =
    /// 12 do not fit a sprite 8 wide, and an index that states 256 × 128 disagrees with the
    /// picture.
    /// </summary>
    [Theory]
    [InlineData("{}", "malformed")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,200,8]}]}""", "outside the texture")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,8,8]},{"name":"a","rect":[0,0,8,8]}]}""", "listed twice")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,8,8],"border":[6,0,6,0]}]}""", "wider than the sprite")]
    [InlineData("""{"sprites":[{"name":"a","rect":[0,0,8,8],"border":[-1,0,0,0]}]}""", "negative")]
    [InlineData("not json", "malformed")]
    [InlineData("""{"width":256,"height":128,"sprites":[]}""", "not 128×128")]
    public void ABadIndexFailsAtLoadNamingIt(string index, string expected)
    {
        var texture = Texture.FromPng("bad", DrawingTests.Png(128, 128));

        var error = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Parse("Sprites/bad", index, texture));

        Assert.Contains("\"Sprites/bad.json\"", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The comparisons are strict, so neighbours that share an edge do not overlap: for spans 0 to
    /// 8 and 8 to 16, 8 &lt; 8 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
