using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class CaretPlacementTests
{
    /// <summary>
    /// Wrapped lines (whose leading spaces the layout drops), an empty line, a trailing line break and a surrogate
    /// pair: every caret position is found again from the point it is drawn at.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", 150f)]
    [InlineData("first\n\nthird line\n", 400f)]
    [InlineData("a😀b  cd", 400f)]
    [InlineData("", 400f)]
    public void EveryCaretPositionIsFoundAgainFromWhereItStands(string text, float width)
    {
        var chain = FontChain.Load(TestFonts.Paths, TestFonts.Codepoints("😀"));
        var layout = TextLayout.Build(chain, StyledText.Plain(text, new TextStyle(30f, Color.White, false, false)), width);
        var count = CaretPlacement.CodepointIndex(text, text.Length);
        var lines = new HashSet<int>();

        for (var index = 0; index <= count; index++)
        {
            var (x, line) = CaretPlacement.PositionOf(text, layout, index);
            var placed = layout.Lines[line];
            lines.Add(line);
            var point = new Vector2(x + 0.5f, placed.Top + (placed.Height / 2f));
            Assert.Equal(index, CaretPlacement.IndexAt(text, layout, point));
        }
        Assert.Equal(layout.Lines.Count, lines.Count);
    }
}
