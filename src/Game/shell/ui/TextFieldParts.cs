using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The inside of a text field: its text and placeholder inset in the box, under a mask the inset's size.</summary>
public static class TextFieldParts
{
    /// <summary>
    /// Gives <paramref name="field"/> its text area, inset by <paramref name="inset"/> on each side, so a long line
    /// moves sideways under the mask; returns the placeholder. <paramref name="alignment"/> null keeps the label's own.
    /// </summary>
    public static TextLabel Fill(InputField field, Vector2 inset, float fontSize, Color ink, Color placeholderInk,
        TextAlignment? alignment = null, bool multiLine = false)
    {
        var area = ScreenParts.Fill(field.SceneObject, "Text Area");
        area.OffsetMin = inset;
        area.OffsetMax = -inset;
        area.SceneObject.AddComponent<RectMask>();
        var placeholder = Label(area.SceneObject, "Placeholder", fontSize, placeholderInk, alignment, multiLine);
        field.Placeholder = placeholder;
        field.TextComponent = Label(area.SceneObject, "Text", fontSize, ink, alignment, multiLine);
        return placeholder;
    }

    private static TextLabel Label(SceneObject area, string name, float fontSize, Color color, TextAlignment? alignment, bool multiLine)
    {
        var label = ScreenParts.Fill(area, name).SceneObject.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        if (alignment is { } aligned)
        {
            label.Alignment = aligned;
        }
        label.VerticalAlignment = multiLine ? VerticalTextAlignment.Top : VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }
}
