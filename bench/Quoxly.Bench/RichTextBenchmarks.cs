using System.Text;
using BenchmarkDotNet.Attributes;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Bench;

/// <summary>Rich text of 2,000 characters using every tag, laid out in a 600-unit box; and the game's glyph pages.</summary>
[MemoryDiagnoser]
public class RichTextBenchmarks
{
    private const string Passage =
        "<b>Bold</b> and <i>slanted</i> words, <u>underlined</u>, <color=#E2574C>red</color> and <color=#6FB1E080>blue</color>, " +
        "<size=-8>small</size> <size=150%>big</size> <uppercase>loud</uppercase> <link=bear>a linked bear</link> " +
        "<sprite name=\"coins\"> coins, <sprite name=\"timer\" tint=1> time, <line-height=120%>well-spaced lines of text</line-height>. ";

    private FontChain fonts = null!;
    private TextBlock block = null!;
    private string text = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var options = GameHostOptions.Create(debugBuild: false);
        fonts = FontChain.Shared(options.Fonts, options.Codepoints);
        var coin = new Sprite(Texture.FromPng("coin", PngHeader.Of(128, 128)));
        var builder = new StringBuilder();
        while (builder.Length < 2000)
        {
            builder.Append(Passage);
        }
        text = builder.ToString(0, 2000);
        block = new TextBlock(fonts) { Text = text, RichText = true, Width = 600f, FontSize = 28f, Sprites = name => coin };
        _ = block.Layout;
    }

    /// <summary>Tags read, sprites found, lines broken and every element placed.</summary>
    [Benchmark]
    public int Layout2000()
    {
        block.FontSize = block.FontSize == 28f ? 29f : 28f;
        return block.Layout.Elements.Count;
    }

    /// <summary>The same text again: the kept layout.</summary>
    [Benchmark]
    public int CachedLayout2000() => block.Layout.Elements.Count;

    /// <summary>The game's three fonts rendered onto fresh glyph pages for its characters.</summary>
    [Benchmark]
    public int GlyphPages()
    {
        var options = GameHostOptions.Create(debugBuild: false);
        return FontChain.Load(options.Fonts, options.Codepoints).GlyphCount;
    }
}
