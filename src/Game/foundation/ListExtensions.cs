using System.Globalization;

namespace Vendelo.Common;

/// <summary>Comparisons, orderings, subsets and debug texts of lists.</summary>
public static class ListExtensions
{
    // 13! no longer fits the 32-bit count.
    private const int MaxPermutedCount = 12;
    private const int MaxCombinedCount = 31;

    public static T Last<T>(this IList<T> list) =>
        list.Count > 0 ? list[list.Count - 1] : throw new IndexOutOfRangeException("Can't call Last on empty list");

    public static void ReverseNonAlloc<T>(this IList<T> list)
    {
        var count = list.Count;
        for (var i = 0; i < count / 2; i++)
        {
            (list[i], list[count - 1 - i]) = (list[count - 1 - i], list[i]);
        }
    }

    public static bool IsSequenceEqual<T>(this IList<T> lhs, IList<T> rhs)
    {
        if (lhs.Count != rhs.Count)
        {
            return false;
        }
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < lhs.Count; i++)
        {
            if (!comparer.Equals(lhs[i], rhs[i]))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsSequenceReferenceEqual<T>(this IList<T> lhs, IList<T> rhs) where T : class
    {
        if (lhs.Count != rhs.Count)
        {
            return false;
        }
        for (var i = 0; i < lhs.Count; i++)
        {
            if (!ReferenceEquals(lhs[i], rhs[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Debug text: the count, then the elements in brackets ("3(1,2,3)"); "[null]" for no list.</summary>
    public static string ToConcatString<T>(this IList<T>? list) =>
        list == null
            ? "[null]"
            : list.Count.ToString(CultureInfo.InvariantCulture) + "(" +
              string.Join(",", list.Select(item => Convert.ToString(item, CultureInfo.InvariantCulture))) + ")";

    /// <summary>n! with 32-bit wrap-around; 0 gives 0.</summary>
    public static uint NumPermutations(uint n)
    {
        if (n == 0)
        {
            return 0;
        }
        var result = 1u;
        for (var i = 2u; i <= n; i++)
        {
            result = unchecked(result * i);
        }
        return result;
    }

    /// <summary>
    /// Every ordering, in lexicographic order of positions, each a new list; a one-element list gives itself.
    /// Meant for a handful of letters: n elements make n! lists.
    /// </summary>
    public static List<IList<T>> Permutations<T>(this IList<T> values)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(values.Count, MaxPermutedCount, nameof(values));
        var result = new List<IList<T>>((int)NumPermutations((uint)values.Count));
        if (values.Count == 1)
        {
            result.Add(values);
            return result;
        }
        for (var j = 0; j < values.Count; j++)
        {
            foreach (var rest in Permutations(AllBut(values, j)))
            {
                var ordering = new List<T>(values.Count) { values[j] };
                ordering.AddRange(rest);
                result.Add(ordering);
            }
        }
        return result;
    }

    /// <summary>
    /// The orderings of <see cref="Permutations{T}"/>, lazily. Every ordering of a longer list is one buffer
    /// rewritten for the next, so a caller that keeps an ordering copies it.
    /// </summary>
    public static IEnumerable<IList<T>> EnumeratePermutations<T>(this IList<T> values)
    {
        if (values.Count == 1)
        {
            yield return values;
            yield break;
        }
        var buffer = new List<T>(values.Count);
        for (var j = 0; j < values.Count; j++)
        {
            foreach (var rest in EnumeratePermutations(AllBut(values, j)))
            {
                buffer.Clear();
                buffer.Add(values[j]);
                buffer.AddRange(rest);
                yield return buffer;
            }
        }
    }

    /// <summary>
    /// The subsets of at least min elements, one per bit mask in ascending order; a mask with more than max set
    /// bits contributes its first max elements, so such subsets repeat. For lists of at most 31 elements.
    /// </summary>
    public static List<List<T>> Combinations<T>(this IList<T> values, int minSubsetSize, int maxSubsetSize) =>
        [.. values.EnumerateCombinations(minSubsetSize, maxSubsetSize)];

    /// <summary>The subsets of <see cref="Combinations{T}"/>, lazily, each a new list.</summary>
    public static IEnumerable<List<T>> EnumerateCombinations<T>(this IList<T> values, int minSubsetSize, int maxSubsetSize)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(values.Count, MaxCombinedCount, nameof(values));
        return Enumerate();

        IEnumerable<List<T>> Enumerate()
        {
            var masks = 1u << values.Count;
            for (var mask = 0u; mask < masks; mask++)
            {
                var subset = new List<T>();
                for (var i = 0; i < values.Count && subset.Count < maxSubsetSize; i++)
                {
                    if ((mask & (1u << i)) != 0)
                    {
                        subset.Add(values[i]);
                    }
                }
                if (subset.Count >= minSubsetSize)
                {
                    yield return subset;
                }
            }
        }
    }

    private static List<T> AllBut<T>(IList<T> values, int skipped)
    {
        var rest = new List<T>(values.Count - 1);
        for (var i = 0; i < values.Count; i++)
        {
            if (i != skipped)
            {
                rest.Add(values[i]);
            }
        }
        return rest;
    }
}
