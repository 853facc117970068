using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class SpriteAtlasTests
{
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
            for (var j = i + 1; j < sprites.Count; j++)
            {
                Assert.False(Overlap(sprites[i].Source, sprites[j].Source), $"{atlas.Names.ElementAt(i)} overlaps {atlas.Names.ElementAt(j)}");
            }
        }
    }

    [Fact]
    public void AnUnknownSpriteNameFailsNamingTheAtlasAndTheName()
    {
        var atlas = SpriteAtlas.Load("Sprites/ui");

        Assert.False(atlas.TryGetSprite("nope", out _));
        var error = Assert.Throws<KeyNotFoundException>(() => atlas.GetSprite("nope"));
        Assert.Contains("\"Sprites/ui\"", error.Message);
        Assert.Contains("\"nope\"", error.Message);
    }

    [Fact]
    public void AMissingAtlasFailsAtLoadNamingItsPath()
    {
        var error = Assert.Throws<FileNotFoundException>(() => SpriteAtlas.Load("Sprites/no-such-atlas"));
        Assert.Contains("Sprites/no-such-atlas.json", error.Message);
    }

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

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
