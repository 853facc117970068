/*
 * Checks which glyph commands labels send to the drawer: those left after culling by a mask or the
 * screen, and the extra copies made for outlines and shadows. The culling test compares the host's
 * recorded frame with a second, complete drawing of the same layout, which Unculled makes, and
 * uses Corners and Shows to decide which of those glyphs the mask reveals. Layouts are read from
 * the labels themselves, so font, text and size have to be set first.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Engine.Text;

public sealed class LabelDrawingTests
{
    private const int LineCount = 2000;

    private static T AddLabel<T>(SceneObject parent, string text, Vector2 size, Vector2 position = default) where T : Label, new()
    {
        var label = UiTestCanvas.AddRect(parent, "label", size, position).SceneObject.AddComponent<T>();
        label.Font = TestFonts.Chain;
        label.Text = text;
        label.FontSize = 40f;
        return label;
    }

    private static List<DrawCommand> Glyphs(UiTestCanvas ui) => ui.Test.Host.Drawer.Commands.Where(c => c.Kind == DrawKind.Sprite).ToList();

    /// <summary>Every glyph of the label as it would be drawn with nothing left out.</summary>
    private static List<DrawCommand> Unculled(UiTestCanvas ui, Label label)
    {
        // A separate recorder has no mask pushed on it, so nothing is clipped. The matrix must
        // match the one the canvas uses exactly, since the culling test looks glyphs up by their
        // transforms. The text starts at the rectangle's top left corner, which is YMax because
        // the canvas's y axis points up.
        var drawer = new RecordingDrawer();
        drawer.BeginFrame(ui.World.View);
        var rect = label.RectTransform.Rect;
        var world = label.Transform.LocalToWorldMatrix * Canvas.CanvasToView(ui.World.View);
        TextPainter.Draw(label.Layout!, drawer, world, new Vector2(rect.XMin, rect.YMax), Color.White);
        return drawer.Commands.Where(c => c.Kind == DrawKind.Sprite).ToList();
    }

    /// <summary>
    /// The corners run around the rectangle in order, so they still form a proper quadrilateral for
    /// the overlap test after a rotation.
    /// </summary>
    private static Vector2[] Corners(DrawCommand command) =>
        new[]
        {
            new Vector2(command.Rect.XMin, command.Rect.YMin), new Vector2(command.Rect.XMax, command.Rect.YMin),
            new Vector2(command.Rect.XMax, command.Rect.YMax), new Vector2(command.Rect.XMin, command.Rect.YMax),
        }.Select(corner => Vector2.Transform(corner, command.Transform)).ToArray();

    private static bool Shows(DrawCommand command, in ClipPolygon clip)
    {
        var c = Corners(command);
        return clip.Overlaps(c[0], c[1], c[2], c[3]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void AHugeLabelInASmallMaskDrawsOnlyTheGlyphsInsideItAndKeepsTheOnesItsEdgeCuts(float degrees)
    {
        using var ui = new UiTestCanvas();
        var view = ui.AddRect("view", new Vector2(300, 100));
        view.SceneObject.AddComponent<RectMask>();
        var text = string.Join("\n", Enumerable.Range(0, LineCount).Select(i => $"Line {i} gjy"));
        var label = AddLabel<TextLabel>(view.SceneObject, text, new Vector2(280, 100));
        var lineHeight = label.Layout!.Lines[0].Height;
        // Once the rectangle is as tall as the text, the text's top lies half that height above
        // the label's centre, and the subtraction below cancels it. What remains is 50, the top
        // edge of the 100 tall mask, plus 1000.4 lines scrolled past it.
        label.RectTransform.SizeDelta = new Vector2(280, label.Layout!.Height);
        // Scrolled so that the mask's top edge runs through line 1000, 40 % down it.
        label.RectTransform.AnchoredPosition = new Vector2(0, 50 + ((1000 + 0.4f) * lineHeight) - (label.Layout.Height / 2f));
        view.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        ui.Test.Host.RunFrame();

        var drawn = Glyphs(ui);
        // What the mask shows: its turned shape when it is turned.
        var clip = drawn[0].ClipShape ?? ClipPolygon.FromRect(drawn[0].Clip!.Value);
        var all = Unculled(ui, label);
        var showing = all.Where(c => Shows(c, clip)).ToList();
        Assert.True(all.Count > LineCount * 8);
        // A 100 tall mask covers only a few lines, so 120 is a loose ceiling that also leaves room
        // for the turned mask.
        Assert.InRange(drawn.Count, 1, 120);
        // At least one showing glyph must have a corner outside the mask, or the check that cut
        // glyphs are kept would prove nothing.
        Assert.Contains(showing, c => !Corners(c).All(clip.Contains));
        var drawnAt = drawn.Select(c => c.Transform).ToHashSet();
        Assert.All(showing, c => Assert.Contains(c.Transform, drawnAt));
        if (degrees == 0f)
        {
            // Only the upright mask demands an exact match; a turned one may let through some
            // glyphs that do not show.
            Assert.Equal(showing.Count, drawn.Count);
        }
    }

    [Theory]
    [InlineData("above the mask")]
    [InlineData("above the screen")]
    public void ALabelWhoseTextIsOutOfSightDrawsNoGlyphsThoughItsRectangleShows(string where)
    {
        using var ui = new UiTestCanvas();
        var parent = ui.Canvas.SceneObject;
        // Measured from the screen's centre, the rectangle spans 100 to 1300 while the screen ends
        // at 568, so the lines at its top are out of sight.
        var offset = 700f;
        if (where == "above the mask")
        {
            var view = ui.AddRect("view", new Vector2(300, 100));
            view.SceneObject.AddComponent<RectMask>();
            parent = view.SceneObject;
            // Here the rectangle spans -400 to 800 and the mask only -50 to 50.
            offset = 200f;
        }
        // A tall rectangle reaching down into sight, with its three lines at the top, out of it.
        AddLabel<TextLabel>(parent, "one\ntwo\nthree", new Vector2(280, 1200), new Vector2(0, offset));

        ui.Test.Host.RunFrame();

        Assert.Empty(Glyphs(ui));
    }

    /// <summary>
    /// A glyph is drawn once as its face and 8 more times for an outline. A shadow doubles whatever
    /// is there, giving 1, 9, 2 and 18.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 9)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 18)]
    public void AnOutlineAndAShadowDrawTheTextAgainUnderItShadowFirst(bool outline, bool shadow, int perGlyph)
    {
        foreach (var rich in new[] { false, true })
        {
            using var ui = new UiTestCanvas();
            Label label = rich
                ? AddLabel<RichTextLabel>(ui.Canvas.SceneObject, "Ab <sprite name=\"coins\">", new Vector2(400, 60))
                : AddLabel<TextLabel>(ui.Canvas.SceneObject, "Ab", new Vector2(400, 60));
            if (label is RichTextLabel richLabel)
            {
                richLabel.SpriteAtlas = SpriteAtlas.Load("Sprites/ui");
            }
            // The half alpha must carry over to the outline and the shadow, whose own colours are
            // opaque.
            label.Color = new Color(1f, 1f, 1f, 0.5f);
            label.OutlineColor = Color.Red;
            label.OutlineWidth = outline ? 2f : 0f;
            label.ShadowColor = Color.Blue;
            label.ShadowOffset = shadow ? new Vector2(3f, -3f) : Vector2.Zero;

            ui.Test.Host.RunFrame();

            // Icons are sprites too, so their texture tells them apart from glyphs. Without an
            // icon the null matches no glyph and nothing is filtered out.
            var icons = rich ? label.Layout!.Elements[^1].Sprite!.Texture : null;
            var glyphs = Glyphs(ui).Where(c => c.Sprite!.Texture != icons).ToList();
            var faces = glyphs.TakeLast(2).ToList();
            Assert.Equal(2 * perGlyph, glyphs.Count);
            Assert.All(faces, c => Assert.Equal(label.Color, c.Color));
            var copies = glyphs.SkipLast(2).ToList();
            // The outline's 2 × 8 copies come last before the faces. With both effects there are
            // 36 glyphs: 18 shadows, 16 outline copies and 2 faces.
            var shadows = shadow ? copies.Take(copies.Count - (outline ? 16 : 0)).ToList() : [];
            Assert.All(shadows, c => Assert.Equal(new Color(0f, 0f, 1f, 0.5f), c.Color));
            Assert.All(copies.Skip(shadows.Count), c => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c.Color));
            foreach (var face in faces)
            {
                var reach = copies.Where(c => c.Sprite == face.Sprite)
                    .Select(c => c.Transform.Translation - face.Transform.Translation).Select(d => new Vector2(d.X, d.Y)).ToList();
                if (outline)
                {
                    // Shadow copies cannot disturb this count: the shadow lies about 4.24 away, so
                    // its own outline comes no nearer than about 2.24.
                    Assert.Equal(8, reach.Count(d => MathF.Abs(d.Length() - 2f) < 1e-3f));
                }
                if (shadow)
                {
                    Assert.Contains(reach, d => Vector2.Distance(d, new Vector2(3f, -3f)) < 1e-3f);
                }
            }
            if (rich)
            {
                // The inline icon is drawn once, with the faces, and never as a shadow or an outline.
                var sprites = Glyphs(ui);
                Assert.Single(sprites, c => c.Sprite!.Texture == icons);
                Assert.Same(icons, sprites[^1].Sprite!.Texture);
            }
        }
    }
}
