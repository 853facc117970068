using System.Globalization;
using Content;

namespace Vendelo.Common;

/// <summary>A random quantity written in a configuration document: 5, [2, 8], ["vary", 10, 0.2], ...</summary>
public abstract class Distribution
{
    public abstract float Generate(RandomGenerator generator);

    /// <summary>A cosmetic draw from the process-wide random source.</summary>
    public float Generate() => Generate(new EngineRandomGenerator());

    /// <summary>
    /// Reads a distribution field. A scalar is a constant; a list is [a, b] (a range) or [kind, a, b].
    /// An existing distribution of the same kind is changed in place, one of another kind replaced.
    /// </summary>
    public static Distribution FromDoc(Distribution? existing, ConfigNode node)
    {
        if (node.IsScalar)
        {
            var v = ReadFloat(node);
            if (existing is Range constant)
            {
                constant.Start = v;
                constant.End = v;
                return constant;
            }
            return new Range(v, v);
        }

        var kind = node[0].Text;
        var numbersFrom = kind is "range" or "vary" or "gaussian" or "binomial" or "exponential" ? 1 : 0;
        var a = ReadFloat(node[numbersFrom]);
        var b = ReadFloat(node[numbersFrom + 1]);
        switch (numbersFrom == 0 ? "range" : kind)
        {
            case "range":
                if (existing is Range range)
                {
                    range.Start = a;
                    range.End = b;
                    return range;
                }
                return new Range(a, b);
            case "vary":
                if (existing is Vary vary)
                {
                    vary.Mean = a;
                    vary.Proportion = b;
                    return vary;
                }
                return new Vary(a, b);
            case "gaussian":
                if (existing is Gaussian gaussian)
                {
                    gaussian.Mean = a;
                    gaussian.StdDev = b;
                    return gaussian;
                }
                return new Gaussian(a, b);
            case "binomial":
                CheckBinomial(node[numbersFrom], a, node[numbersFrom + 1], b);
                if (existing is Binomial binomial)
                {
                    binomial.FlipProb = a;
                    binomial.Max = b;
                    return binomial;
                }
                return new Binomial(a, b);
            default:
                if (existing is Exponential exponential)
                {
                    exponential.InvLambda = a;
                    exponential.Minimum = b;
                    return exponential;
                }
                return new Exponential(a, b);
        }
    }

    // A run of flips must end: a chance above 1 never fails, and a float count never reaches an endless cap.
    private static void CheckBinomial(ConfigNode chanceNode, float flipProb, ConfigNode maxNode, float max)
    {
        if (!(flipProb >= 0f && flipProb <= 1f))
        {
            throw ConfigException.At(chanceNode, $"A binomial's flip chance must lie between 0 and 1, not {flipProb.ToString(CultureInfo.InvariantCulture)}");
        }
        if (!(max <= RandomPlus.BinomialCountLimit))
        {
            throw ConfigException.At(maxNode,
                $"A binomial's maximum must be a number no larger than {RandomPlus.BinomialCountLimit.ToString(CultureInfo.InvariantCulture)}, not {max.ToString(CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>A scalar as a float; anything else fails with an error naming the document, key and line.</summary>
    internal static float ReadFloat(ConfigNode node)
    {
        var text = node.Text;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw ConfigException.At(node, $"\"{text}\" is not a number", new FormatException($"\"{text}\" is not a number"));
        }
        return value;
    }
}
