using System.Numerics;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

/// <summary>The game's three fonts, loaded once for the text tests, with the characters those tests use.</summary>
internal static class TestFonts
{
    public const string Japanese = "これは日本語の文です。とても長い文章を書きます、そして終わります。";

    /// <summary>Japanese with a full-width exclamation mark after each short phrase.</summary>
    public const string Exclaimed = "すごい！もう一度！やった！";

    public static readonly string[] Paths = ["Fonts/Comfortaa-Regular.ttf", "Fonts/DroidSansFallbackFull.ttf", "Fonts/NanumGothic.ttf"];

    private static readonly Lazy<FontChain> chain = new(() => FontChain.Load(Paths, Codepoints(Japanese + Exclaimed + "éñüßçРУССКИЙ한국어國語中文")));

    public static FontChain Chain => chain.Value;

    /// <summary>A plain white sprite, twice as wide as it is high, standing in for an atlas entry.</summary>
    public static readonly Sprite Coins = new(Texture.FromPng("coins", DrawingTests.Png(20, 10)), pivot: new Vector2(0.5f, 0.5f));

    public static Sprite? Sprites(string name) => name == "coins" ? Coins : null;

    public static IEnumerable<int> Codepoints(string extra) =>
        Enumerable.Range(32, 95).Concat(extra.EnumerateRunes().Select(r => r.Value));
}
