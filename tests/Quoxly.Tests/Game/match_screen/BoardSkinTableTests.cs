/*
 * Checks how BoardSkinTable turns YAML into board looks, both for the shipped table and for small
 * texts written here. Load is tested for the number of looks, their distinct names and letter
 * contrast, while Parse gets its text, a source name for error messages and a delegate that
 * resolves a template name to a scene object or null. Contrast and Luminance work out the
 * readability ratio for the low-life test. xUnit builds a new instance for each test, so the
 * TestWorld and whatever is created in its scene last for one test only.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class BoardSkinTableTests : IDisposable
{
    /// <summary>
    /// The broken colour test finds the TileLow line by exact text, so its spacing and quotes must
    /// stay as they are. The first doodad leaves out only NoiseOctaves among the values checked
    /// later; the second names a template that the lookup does not know.
    /// </summary>
    private const string OneLook = """
        - Name: Test
          TileBuffed: "#FFB240"
          TileBuffedEdge: "#FF9B07"
          TileBuffedBase: "#BF7200"
          TileNormal: "#8CCC73"
          TileNormalEdge: "#69BD49"
          TileNormalBase: "#4C8C33"
          TileLow: "#F5C542"
          TileLowEdge: "#F2B50D"
          TileLowBase: "#B18409"
          TileWarning: "#F08A4B"
          TileWarningEdge: "#EC6817"
          TileWarningBase: "#AE4C0F"
          TilePanic: "#E2574C"
          TilePanicEdge: "#D53023"
          TilePanicBase: "#9C2319"
          GrassTint: "#9BD77A80"
          LastWordAndMorphemeButtonsColor: "#543821"
          LastWordAndMorphemeButtonsFillColor: "#F5D48C"
          BackgroundColor: "#C4E2A0"
          Doodads:
            - { Template: flower, Tint: "#FF0000", Frequency: 0.2, NoiseFrequency: [1.5, 0.5], MinScale: 0.5, MaxScale: 0.8, PositionJitter: 0.25 }
            - { Template: comet }
        """;

    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void EveryChapterHasItsOwnShippedLookWithTwoOrThreeDrawnDoodadsAndTheUsualLetterColours()
    {
        var skins = BoardSkinTable.Load(test.Scene.CreateObject("game"));
        // A freshly constructed skin supplies the expected letter colours, so a shipped look that
        // overrides TileText or TileFrozenText fails below.
        var usual = new BoardSkin();

        Assert.InRange(skins.Count, 8, 20);
        Assert.Equal(skins.Count, skins.Select(skin => skin.Name).Distinct().Count());
        Assert.All(skins, skin =>
        {
            Assert.InRange(skin.Doodads.Length, 2, 3);
            Assert.All(skin.Doodads, doodad => Assert.NotNull(doodad.Template));
            Assert.Equal(usual.TileText, skin.TileText);
            Assert.Equal(usual.TileFrozenText, skin.TileFrozenText);
            Assert.Equal(1f, skin.TileNormal.A);
            Assert.NotEqual(skin.TileNormal, skin.TilePanic);
        });
    }

    // The pale letters were hardest to read on the bright yellow of a low life.
    [Fact]
    public void EveryShippedLookKeepsTheLettersReadableOnALowLife()
    {
        var skins = BoardSkinTable.Load(test.Scene.CreateObject("game"));

        Assert.All(skins, skin =>
        {
            var low = Contrast(skin.TileText, skin.TileLow);
            Assert.True(low >= 2.2f, $"{skin.Name}: the letters contrast {low:0.00}:1 with TileLow");
        });
    }

    /// <summary>
    /// Sorting the two luminances makes the argument order irrelevant, and the added 0.05 keeps the
    /// divisor above zero for black. Equal colours give 1 and white on black gives 1.05 / 0.05 =
    /// 21. Alpha plays no part.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var (light, dark) = (Luminance(a), Luminance(b));
        return (MathF.Max(light, dark) + 0.05f) / (MathF.Min(light, dark) + 0.05f);
    }

    /// <summary>
    /// Channels are expected in the range 0 to 1 and are converted from sRGB to linear light before
    /// weighting. The weights add up to 1, so white yields 1 and black 0.
    /// </summary>
    private static float Luminance(Color colour)
    {
        static float Linear(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(colour.R) + 0.7152f * Linear(colour.G) + 0.0722f * Linear(colour.B);
    }

    [Fact]
    public void ALookReadsItsColoursAndDoodadsAndAnUnknownDrawingIsReportedAsMissing()
    {
        using var log = LogRecorder.Starting("[board] Doodad", LogLevel.Error);
        var flower = test.Scene.CreateObject("flower");

        // Only "flower" resolves, so "comet" comes back as null and must cause a logged error
        // instead of an exception.
        var skin = BoardSkinTable.Parse(OneLook, "board-skins", name => name == "flower" ? flower : null, null).Single();

        // Hex pairs are divided by 255: B2 is 178 and 40 is 64. In GrassTint the fourth pair, 80,
        // is 128 and sets the alpha.
        Assert.Equal(new Color(1f, 178 / 255f, 64 / 255f), skin.TileBuffed);
        Assert.Equal(128 / 255f, skin.GrassTint.A);
        var doodad = skin.Doodads[0];
        Assert.Same(flower, doodad.Template);
        Assert.Equal(new Color(1f, 0f, 0f), doodad.Tint);
        Assert.Equal(new Vector2(1.5f, 0.5f), doodad.NoiseFrequency);
        // The 3 octaves are not in the YAML, so this also pins the default.
        Assert.Equal((0.2f, 3, 0.5f, 0.8f, 0.25f), (doodad.Frequency, doodad.NoiseOctaves, doodad.MinScale, doodad.MaxScale, doodad.PositionJitter));
        Assert.Equal("flower", doodad.ToString());
        Assert.Equal("NULL", skin.Doodads[1].ToString());
        // The index in the message counts from zero, so Doodad 1 is the second entry, which stays
        // in the array without a template.
        Assert.Equal(["[board] Doodad 1 of board skin Test has no template"], log.Messages);
    }

    [Fact]
    public void AColourThatDoesNotReadNamesItsKey()
    {
        var broken = OneLook.Replace("TileLow: \"#F5C542\"", "TileLow: \"yellow\"");

        // The lookup finds nothing, but missing templates are only logged, so the exception can
        // come only from the unreadable colour.
        var error = Assert.Throws<ConfigException>(() => BoardSkinTable.Parse(broken, "board-skins", _ => null, null));

        Assert.Contains("board-skins", error.Message);
        Assert.Contains("TileLow", error.Message);
    }

    [Fact]
    public void AnEmptyListIsRefusedAndThePlainLookInItsPlaceDrawsEveryTileState()
    {
        var error = Assert.Throws<ConfigException>(() => BoardSkinTable.Parse("[]", "board-skins", _ => null, null));
        Assert.Contains("board-skins", error.Message);

        var plain = BoardSkin.Plain();
        // The five top colours must differ from each other and from the background, or tile states
        // could not be told apart; the wider list below only has to be opaque.
        Color[] tops = [plain.TileBuffed, plain.TileNormal, plain.TileLow, plain.TileWarning, plain.TilePanic];
        Color[] layers = [.. tops, plain.TileBuffedEdge, plain.TileNormalEdge, plain.TileLowEdge, plain.TileWarningEdge,
            plain.TilePanicEdge, plain.TileBuffedBase, plain.TileNormalBase, plain.TileLowBase, plain.TileWarningBase, plain.TilePanicBase,
            plain.GrassTint, plain.BackgroundColor, plain.LastWordAndMorphemeButtonsColor, plain.LastWordAndMorphemeButtonsFillColor];
        Assert.All(layers, layer => Assert.Equal(1f, layer.A));
        Assert.Equal(tops.Length, tops.Distinct().Count());
        Assert.DoesNotContain(plain.BackgroundColor, tops);
    }
}
