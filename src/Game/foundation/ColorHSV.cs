/*
 * Converts the engine's RGB colour to hue, saturation and value and back, so that a hue can be
 * changed on its own. The constructor taking a Color finds the hue from the largest channel, and
 * ToColor rebuilds the channels from the hue's 60° sector. Values are immutable: the setters and
 * Invert return a new one, and nothing is clamped or wrapped on the way.
 */
using System.Globalization;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>A colour as hue in degrees, saturation, value and opacity. A grey has no hue: h is -1.</summary>
public readonly struct ColorHSV
{
    public readonly float h;
    public readonly float s;
    public readonly float v;
    public readonly float a;

    public ColorHSV(float h, float s, float v)
        : this(h, s, v, 1f)
    {
    }

    public ColorHSV(float h, float s, float v, float a)
    {
        this.h = h;
        this.s = s;
        this.v = v;
        this.a = a;
    }

    public ColorHSV(Color color)
    {
        a = color.A;
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        v = max;
        // Black would divide by a zero max and a grey by a zero delta, so both leave here with
        // zero saturation.
        if (Mathf.Approximately(max, 0f) || Mathf.Approximately(min, max))
        {
            h = -1f;
            s = 0f;
            return;
        }
        var delta = max - min;
        s = delta / max;
        float sector;
        if (color.R == max)
        {
            sector = (color.G - color.B) / delta;
        }
        else if (color.G == max)
        {
            sector = 2f + (color.B - color.R) / delta;
        }
        else
        {
            sector = 4f + (color.R - color.G) / delta;
        }
        // Magenta (1, 0, 1) gives sector -1, so -60°, which is stored as 300°.
        var degrees = sector * 60f;
        h = degrees < 0f ? degrees + 360f : degrees;
    }

    public Color ToColor()
    {
        // Zero saturation returns before the hue is read, so the -1 of a grey never picks a
        // sector.
        if (s == 0f)
        {
            return new Color(v, v, v, a);
        }
        // With h = 90 and s = v = 1, i is 1 and f is 0.5, giving (0.5, 1, 0).
        var hh = h / 60f;
        var i = (int)MathF.Floor(hh);
        var f = hh - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>The hue mirrored (360 - h), not turned by half a circle.</summary>
    public ColorHSV Invert() => new(360f - h, s, v, a);

    public ColorHSV SetH(float hue) => new(hue, s, v, a);

    public ColorHSV SetS(float saturation) => new(h, saturation, v, a);

    public ColorHSV SetV(float value) => new(h, s, value, a);

    public ColorHSV SetA(float alpha) => new(h, s, v, alpha);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "h: {0:0.00}, s: {1:0.00}, v: {2:0.00}, a: {3:0.00}", h, s, v, a);
}
