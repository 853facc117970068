/*
 * Turns the field's UTF-16 selection and caret indices into rectangles, one per selected line and
 * then one for the caret, so the caret lands on top of the selection. InputField sets the field
 * reference when it attaches this to its label; the rest is read afresh on each draw, so moving
 * the caret needs no call here. Nothing is drawn without focus or a layout.
 */
using Quoxly.Engine.Text;

namespace Quoxly.Engine;

/// <summary>
/// Draws a focused field's selection and its blinking caret over the text label it lies on, from the glyph
/// positions of the label's layout. It fills the label's rectangle and shares its pivot, so both have one local space.
/// </summary>
internal sealed class InputFieldCaret : Graphic
{
    public InputField? Field { get; set; }

    protected override void OnDraw(in GraphicContext context)
    {
        if (Field is not { IsFocused: true } field || field.TextComponent is not { } label || label.Layout is not { } layout)
        {
            return;
        }
        var topLeft = label.TopLeft(layout);
        var shown = label.Text;
        // Counted on the field's own text, since a password label holds one dot per code point:
        // after one surrogate pair, UTF-16 index 2 becomes 1.
        var start = CaretPlacement.CodepointIndex(field.Text, field.SelectionStart);
        var end = CaretPlacement.CodepointIndex(field.Text, field.SelectionEnd);
        var lines = layout.Lines;
        if (start != end)
        {
            var (startX, startLine) = CaretPlacement.PositionOf(shown, layout, start);
            var (endX, endLine) = CaretPlacement.PositionOf(shown, layout, end);
            var color = context.Apply(field.SelectionColor);
            for (var line = startLine; line <= endLine && line < lines.Count; line++)
            {
                var left = line == startLine ? startX : LineStart(layout, line);
                var right = line == endLine ? endX : LineEnd(layout, line) + (lines[line].Height * 0.25f);
                // Line tops are measured downward from the layout's top, while local y grows
                // upward, hence the subtraction.
                var top = topLeft.Y - lines[line].Top;
                context.Drawer.DrawRect(context.Transform, new Rect(topLeft.X + left, top - lines[line].Height, right - left, lines[line].Height), color);
            }
        }
        if (field.CaretVisible && lines.Count > 0)
        {
            var (x, line) = CaretPlacement.PositionOf(shown, layout, CaretPlacement.CodepointIndex(field.Text, field.CaretPosition));
            var placed = lines[Math.Min(line, lines.Count - 1)];
            var width = field.CaretWidth;
            var top = topLeft.Y - placed.Top;
            // Centred on the gap: x 10 with width 2 covers 9 to 11.
            context.Drawer.DrawRect(context.Transform, new Rect(topLeft.X + x - (width / 2f), top - placed.Height, width, placed.Height), context.Apply(field.CaretColor));
        }
    }

    private static float LineStart(TextLayout layout, int line) =>
        layout.Lines[line].Count > 0 ? layout.Elements[layout.Lines[line].Start].X : 0f;

    private static float LineEnd(TextLayout layout, int line)
    {
        var placed = layout.Lines[line];
        if (placed.Count == 0)
        {
            return 0f;
        }
        var last = layout.Elements[placed.Start + placed.Count - 1];
        return last.X + last.Advance;
    }
}
