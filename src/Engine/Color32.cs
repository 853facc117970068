/*
 * Packs a colour into four bytes and widens to Color implicitly, since each byte divided by 255
 * survives the rounding cast back.
 */
namespace Quoxly.Engine;

/// <summary>An RGBA colour with one byte per channel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
