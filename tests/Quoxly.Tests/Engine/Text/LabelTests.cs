/*
 * Checks labels from the outside: finding links and words under a point, reusing or rebuilding the
 * layout, breaking lines, fitting text to a box and reporting sizes to layout components. AddLabel
 * gives a label the shared font chain and a font size of 40, which the expected heights build on.
 * Layout can be read without running a frame, but sizes set by layout groups and fitters are only
 * checked after one.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class LabelTests
{
    private static T AddLabel<T>(UiTestCanvas ui, string text, Vector2 size) where T : Label, new()
    {
        // The offset keeps the label away from the canvas centre, so hit tests also have to
        // account for its position.
        var label = ui.AddRect("label", size, new Vector2(20, -30)).SceneObject.AddComponent<T>();
        label.Font = TestFonts.Chain;
        label.Text = text;
        label.FontSize = 40f;
        return label;
    }

    [Fact]
    public void ATapFindsTheLinkOrTheWordUnderItAndNothingBetweenWords()
    {
        using var ui = new UiTestCanvas();
        // Tags take up no elements, so the indexes below count only what is laid out: Q 0, u 1,
        // colon 2, space 3, cat 4 to 6, space 7 and the icon 8.
        var label = AddLabel<RichTextLabel>(ui, "<b>Qu:</b> <u><link=cat>cat</link></u> <sprite name=\"coins\">", new Vector2(500, 100));
        label.SpriteAtlas = SpriteAtlas.Load("Sprites/ui");

        Assert.Equal("cat", label.GetLinkAt(LaidOutElements.Over(label, 5)));
        // The word ends before the colon, which is not part of it.
        Assert.Equal("Qu", label.GetWordAt(LaidOutElements.Over(label, 1)));
        Assert.Null(label.GetLinkAt(LaidOutElements.Over(label, 0)));
        Assert.Null(label.GetWordAt(LaidOutElements.Over(label, 3)));
        Assert.Null(label.GetWordAt(LaidOutElements.Over(label, 8)));
        Assert.NotNull(label.Layout!.Elements[8].Sprite);
    }

    [Fact]
    public void LabelsDrawTheirGlyphsOnTheCanvasInTheirColourAndKeepTheirLayoutBetweenFrames()
    {
        using var ui = new UiTestCanvas();
        var label = AddLabel<TextLabel>(ui, "<b>ab</b>", new Vector2(500, 100));
        label.Color = Color.Red;

        ui.Test.Host.RunFrame();
        var first = label.Layout;
        ui.Test.Host.RunFrame();

        var glyphs = ui.Test.Host.Drawer.Commands.Where(c => c.Kind == DrawKind.Sprite).ToList();
        // A plain text label shows markup as it is written, so all 9 characters are drawn. Two
        // frames have run, yet the count is 9 and not 18, because the drawer keeps only the latest
        // frame.
        Assert.Equal("<b>ab</b>".Length, glyphs.Count);
        Assert.All(glyphs, c => Assert.Equal(Color.Red, c.Color));
        Assert.Same(first, label.Layout);
        // A new width can change the wrapping, so the next read has to build another layout.
        label.RectTransform.SizeDelta = new Vector2(60, 100);
        Assert.NotSame(first, label.Layout);
    }

    [Fact]
    public void JapaneseInANarrowLabelNeverStartsALineWithClosingPunctuation()
    {
        using var ui = new UiTestCanvas();
        var label = AddLabel<RichTextLabel>(ui, TestFonts.Japanese, new Vector2(130, 600));

        var layout = label.Layout!;

        // Without several wrapped lines the check on their first characters would mean little.
        Assert.True(layout.Lines.Count > 3);
        Assert.All(layout.Lines, line => Assert.DoesNotContain((char)layout.Elements[line.Start].Codepoint, "、。，」』）！？"));
    }

    [Fact]
    public void AutoSizeFitsTheRectangleAndALabelWithoutAFontDrawsNothing()
    {
        using var ui = new UiTestCanvas();
        var label = AddLabel<TextLabel>(ui, "Fits the box", new Vector2(200, 50));
        label.AutoSize = true;
        label.MaxAutoSize = 60f;
        var bare = ui.AddRect("bare", new Vector2(100, 100)).SceneObject.AddComponent<TextLabel>();
        bare.Text = "unseen";

        ui.Test.Host.RunFrame();

        // The fitted size is found in the layout's style. The box is 50 tall, so the height stops
        // the text before the limit of 60 does.
        var size = label.Layout!.Text.Styles[0].Size;
        Assert.InRange(size, 10f, 50f);
        Assert.True(label.Layout.Width <= 200f && label.Layout.Height <= 50f);
        Assert.Null(bare.Layout);
    }

    [Fact]
    public void AShrinkingLabelFitsItsBoxButAsksForTheHeightOfItsFontSize()
    {
        using var ui = new UiTestCanvas();
        var label = AddLabel<TextLabel>(ui, "one two three", new Vector2(130, 40));
        label.ShrinkToFit = true;
        label.MinFontSize = 8f;

        ui.Test.Host.RunFrame();

        Assert.True(label.TextFits);
        // The upper bound lies below 40, so the text really has shrunk.
        Assert.InRange(label.Layout!.Text.Styles[0].Size, 8f, 39f);
        // The expected height comes from laying out the text at the full size of 40 and the
        // label's width of 130. It wraps there and exceeds the 40 tall box, which shows that
        // shrinking does not lower the preferred height.
        var natural = TextLayout.Build(TestFonts.Chain, StyledText.Plain("one two three", new TextStyle(40f, Color.White)), 130f).Height;
        Assert.Equal(natural, label.PreferredHeight);
        Assert.True(natural > 40f);
    }

    [Fact]
    public void ALabelInAColumnTakesTheHeightOfItsLinesAndAFitterGivesItsUnwrappedWidth()
    {
        using var ui = new UiTestCanvas();
        var column = ui.AddRect("column", new Vector2(200, 600));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group has to control both axes to replace the body's 10 × 10 starting size with the
        // column's width and the text's height.
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        var body = UiTestCanvas.AddRect(column.SceneObject, "body", new Vector2(10, 10)).SceneObject.AddComponent<TextLabel>();
        body.Font = TestFonts.Chain;
        body.FontSize = 40f;
        body.Text = "one two";
        var title = ui.AddRect("title", new Vector2(10, 10)).SceneObject.AddComponent<TextLabel>();
        title.Font = TestFonts.Chain;
        title.Text = "A title";
        var fitter = title.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        ui.Test.Host.RunFrame();
        // One line at size 40 is 40 tall. The title never sets a font size, so its height of 32
        // comes from the label's default.
        Assert.Equal(new Vector2(200, 40), body.RectTransform.Rect.Size);
        Assert.Equal(title.Layout!.Width, title.RectTransform.Rect.Width, 3);
        Assert.Equal(32f, title.RectTransform.Rect.Height, 3);

        // Changing the text after a layout pass checks that the column follows it without being
        // told to.
        body.Text = "one two three four five six seven";
        ui.Test.Host.RunFrame();

        Assert.True(body.Layout!.Lines.Count > 1);
        Assert.Equal(40f * body.Layout.Lines.Count, body.RectTransform.Rect.Height, 3);
    }
}
