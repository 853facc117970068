using System.Globalization;
using Quoxly;

namespace Content;

/// <summary>
/// A value by level: <see cref="Start"/> at level 1, then piecewise-linear steps. Documents write it as a number
/// (a constant), a [start, step] pair (a straight line), the name of a shared curve, or a mapping of its fields.
/// </summary>
public sealed class LevellingCurveCard
{
    public double Start;
    public CurveStepCard[] Curve = [];
    /// <summary>The key of a shared curve in "levelling-curves"; null for a curve written in place.</summary>
    public string? CurveName;

    public LevellingCurveCard()
    {
    }

    public LevellingCurveCard(double start, params CurveStepCard[] curve)
    {
        Start = start;
        Curve = curve;
    }

    public float GetValueAtLevel(int level)
    {
        var value = Start;
        if (level == 1 || Curve.Length == 0)
        {
            return (float)value;
        }
        long previous = 1;
        foreach (var step in Curve)
        {
            value += step.Step * (Math.Min(level, step.Until) - previous);
            if (step.Until >= level)
            {
                break;
            }
            previous = step.Until;
        }
        return (float)value;
    }

    public int GetFloorValueAtLevel(int level) => (int)MathF.Floor(GetValueAtLevel(level));

    /// <summary>
    /// Reads a curve in any of its four forms. A named curve is the catalogue's own card, shared; an empty value
    /// gives no curve, and a name the catalogue does not know stops the load.
    /// </summary>
    public static LevellingCurveCard? FromDoc(LevellingCurveCard? existing, ConfigNode node)
    {
        switch (node.Kind)
        {
            case ConfigNodeKind.List:
                return FromPair(node);
            case ConfigNodeKind.Mapping:
                return FromMapping(existing ?? new LevellingCurveCard(), node);
            default:
                if (node.IsNull)
                {
                    return null;
                }
                if (TryParseNumber(node.Text, out var constant))
                {
                    return new LevellingCurveCard(constant);
                }
                return GameDatabase.Reading.Bears.GetLevellingCurveNamed(node.Text)
                    ?? throw ConfigException.At(node, $"No levelling curve is named \"{node.Text}\"");
        }
    }

    private static LevellingCurveCard FromPair(ConfigNode node)
    {
        if (node.Count != 2)
        {
            throw ConfigException.At(node, "A levelling curve list must be [start, step]");
        }
        var startText = node[0].IsScalar ? node[0].Text : "";
        if (!int.TryParse(startText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            throw ConfigException.At(node[0], "The start of a [start, step] levelling curve must be a whole number");
        }
        return new LevellingCurveCard(start, new CurveStepCard(ReadNumber(node[1])));
    }

    private static LevellingCurveCard FromMapping(LevellingCurveCard card, ConfigNode node)
    {
        if (node.TryGet(nameof(Start), out var start))
        {
            card.Start = ReadNumber(start);
        }
        if (node.TryGet(nameof(Curve), out var curve))
        {
            if (!curve.IsList)
            {
                throw ConfigException.At(curve, "A levelling curve's steps must be a list");
            }
            card.Curve = curve.Items.Select(ReadStep).ToArray();
        }
        if (node.TryGet(nameof(CurveName), out var name))
        {
            card.CurveName = name.IsNull ? null : name.Text;
        }
        return card;
    }

    private static CurveStepCard ReadStep(ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, "A levelling curve step must be a mapping of Step and Until");
        }
        var step = new CurveStepCard();
        if (node.TryGet(nameof(CurveStepCard.Step), out var amount))
        {
            step.Step = ReadNumber(amount);
        }
        if (node.TryGet(nameof(CurveStepCard.Until), out var until))
        {
            if (!until.IsScalar || !int.TryParse(until.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last))
            {
                throw ConfigException.At(until, "A levelling curve step's Until must be a whole number");
            }
            step.Until = last;
        }
        return step;
    }

    private static double ReadNumber(ConfigNode node) =>
        node.IsScalar && TryParseNumber(node.Text, out var number)
            ? number
            : throw ConfigException.At(node, "Expected a number in a levelling curve");

    private static bool TryParseNumber(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number);

    /// <summary>One linear piece: <see cref="Step"/> per level up to and including level <see cref="Until"/>.</summary>
    public sealed class CurveStepCard
    {
        public double Step;
        public int Until = int.MaxValue;

        public CurveStepCard()
        {
        }

        public CurveStepCard(double step, int until = int.MaxValue)
        {
            Step = step;
            Until = until;
        }
    }
}
