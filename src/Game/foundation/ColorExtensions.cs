using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>Channel setters and conversions of the engine's float colour.</summary>
public static class ColorExtensions
{
    public static Color SetR(this Color c, float r) => c with { R = r };

    public static Color SetG(this Color c, float g) => c with { G = g };

    public static Color SetB(this Color c, float b) => c with { B = b };

    public static Color SetA(this Color c, float a) => c with { A = a };

    /// <summary>The hue mirrored through HSV; opacity kept.</summary>
    public static Color Invert(this Color c) => new ColorHSV(c).Invert().ToColor();

    /// <summary>Each channel times 255, truncated (0.5 gives 127); channels outside [0, 1] are held at the ends.</summary>
    public static Color32 ToColor32(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(channel * 255f, 0f, 255f);
}
