namespace Vendelo.Common;

/// <summary>
/// Random choices, shuffles and scalar distributions. Each operation draws a fixed number of values in a fixed
/// order, so a saved generator replays every later choice.
/// </summary>
public static class RandomPlus
{
    public static T Choose<T>(IEnumerable<T> collection, RandomGenerator rng)
    {
        // A lazy sequence is walked once only, so one with side effects (a shuffle) is not drawn twice.
        var items = collection.TryGetNonEnumeratedCount(out _) ? collection : collection.ToList();
        var count = items.Count();
        if (count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(collection), "is empty");
        }
        return items.ElementAt(rng.GetNext(count));
    }

    /// <summary>A cosmetic pick from the process-wide random source.</summary>
    public static T Choose<T>(IEnumerable<T> collection) => Choose(collection, new EngineRandomGenerator());

    /// <summary>A cosmetic pick of a declared value, in ascending numeric order, from the process-wide random source.</summary>
    public static T ChooseEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[new EngineRandomGenerator().GetNext(values.Length)];
    }

    /// <summary>
    /// A value chosen with probability proportional to its weight; ties go to the earliest pair. Draws once,
    /// or not at all when the total weight is not positive.
    /// </summary>
    public static T PickRandomWeighted<T>(IReadOnlyList<WeightedPair<T>> weights, RNG rng)
    {
        if (weights.Count == 0)
        {
            throw new IndexOutOfRangeException("PickRandomWeighted needs at least one weighted value");
        }
        var total = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i].Weight;
        }
        var r = rng.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i].Weight;
            if (r <= sum)
            {
                return weights[i].Value;
            }
        }
        // Only a weight that is NaN or negative leaves the draw past every running sum; even then a value
        // the caller allowed (a positive weight) is the fair answer, not whatever happens to sit last.
        for (var i = weights.Count - 1; i >= 0; i--)
        {
            if (weights[i].Weight > 0)
            {
                return weights[i].Value;
            }
        }
        return weights[^1].Value;
    }

    /// <summary>
    /// The source's elements in random order, drawn lazily: one GetNext per element as it is requested
    /// (none for the last). Every walk copies the source afresh.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source, RandomGenerator rng)
    {
        var e = source.ToArray();
        if (e.Length == 0)
        {
            yield break;
        }
        for (var i = e.Length - 1; i >= 1; i--)
        {
            var j = rng.GetNext(i + 1);
            yield return e[j];
            e[j] = e[i];
        }
        yield return e[0];
    }

    /// <summary>The integers 0 to cardCount − 1 in random order.</summary>
    public static IEnumerable<int> Shuffle(Random generator, int cardCount) =>
        Shuffle(Enumerable.Range(0, cardCount), new SystemRandomGenerator(generator));

    /// <summary>Fisher–Yates from the top: count − 1 draws, no allocation.</summary>
    public static void InPlaceShuffle<T>(IList<T> list, RandomGenerator rng)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = rng.GetNext(i + 1);
            (list[j], list[i]) = (list[i], list[j]);
        }
    }

    /// <summary>Uniform between start and end; always draws, also when end ≤ start.</summary>
    public static float Range(float start, float end, RandomGenerator generator)
    {
        var u = generator.GetNextFloat();
        return (end - start) * u + start;
    }

    /// <summary>Uniform over [mean − mean·proportion, mean + mean·proportion].</summary>
    public static float Vary(float mean, float proportion, RandomGenerator generator)
    {
        var u = generator.GetNextFloat();
        return 2f * (mean * proportion * u) + mean - mean * proportion;
    }

    /// <summary>Normal by the polar method: two draws per attempt, attempts repeat until 0 &lt; s &lt; 1.</summary>
    public static float Gaussian(float mean, float stddev, RandomGenerator generator)
    {
        float a, s;
        do
        {
            a = 2f * generator.GetNextFloat() - 1f;
            var b = 2f * generator.GetNextFloat() - 1f;
            s = a * a + b * b;
        }
        while (s >= 1f || s == 0f);
        return a * stddev * MathF.Sqrt(MathF.Log(s) * -2f / s) + mean;
    }

    /// <summary>Exponential with mean invlambda, never below minimum; a draw of 0 gives positive infinity.</summary>
    public static float Exponential(float invlambda, float minimum, RandomGenerator generator)
    {
        var u = generator.GetNextFloat();
        return MathF.Max(minimum, -MathF.Log(u) * invlambda);
    }

    /// <summary>The largest count of flips a float still counts one by one; a binomial run stops there at the latest.</summary>
    public const float BinomialCountLimit = 16_777_216f;

    /// <summary>
    /// Successful flips before the first failure, stopping once the count reaches max (so 2.5 allows 3) or
    /// <see cref="BinomialCountLimit"/>. One draw per flip; none when max ≤ 0.
    /// </summary>
    public static float Binomial(float flipprob, float max, RandomGenerator generator)
    {
        if (!(max > 0f))
        {
            return 0f;
        }
        var count = 0f;
        while (generator.GetNextFloat() < flipprob)
        {
            count++;
            // Past the limit count++ changes nothing, so a sure flip under a higher cap would never stop.
            if (count >= max || count >= BinomialCountLimit)
            {
                break;
            }
        }
        return count;
    }
}
