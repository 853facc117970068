namespace Quoxly.Engine;

/// <summary>
/// The tints a control puts on its target graphic in each state. Highlighted is the tint while the pointer hovers
/// over it unpressed; given only three tints, a control keeps its normal tint under the pointer.
/// </summary>
public readonly record struct SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public SelectableColors(Color normal, Color pressed, Color disabled)
        : this(normal, normal, pressed, disabled)
    {
    }

    /// <summary>White, a light grey under the pointer, a darker grey pressed and that grey at half alpha disabled.</summary>
    public static SelectableColors Default { get; } =
        new(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
