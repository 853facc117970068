/*
 * Checks the list helpers in ListExtensions: last element, in-place reversal, comparison, text
 * form, permutations and combinations. Permutations and combinations come in an eager and a lazy
 * form, and the tests hold both to the same order. They differ in who owns the results, which
 * matters to a caller that keeps them. Text turns a list of letters into a string, so expected
 * results can be written as words.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class ListExtensionsTests
{
    [Fact]
    public void LastOfAnEmptyListFailsWithItsMessage()
    {
        Assert.Equal(3, new List<int> { 1, 2, 3 }.Last());
        var error = Assert.Throws<IndexOutOfRangeException>(() => new List<int>().Last());
        Assert.Equal("Can't call Last on empty list", error.Message);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("a", "a")]
    [InlineData("ab", "ba")]
    [InlineData("abcde", "edcba")]
    [InlineData("abcdef", "fedcba")]
    public void ReverseNonAllocReversesInPlace(string before, string after)
    {
        var letters = before.ToList();
        letters.ReverseNonAlloc();
        Assert.Equal(after, new string([.. letters]));
    }

    [Fact]
    public void SequenceEqualityByValueAndByIdentity()
    {
        // Built at run time, the two strings are equal but separate objects; two equal literals
        // would be one interned object and could not tell the comparisons apart.
        var x = new string('x', 2);
        var y = new string('x', 2);
        Assert.True(new List<string> { x }.IsSequenceEqual([y]));
        Assert.False(new List<string> { x }.IsSequenceReferenceEqual([y]));
        Assert.True(new List<string> { x }.IsSequenceReferenceEqual([x]));
        Assert.False(new List<string> { x }.IsSequenceEqual([x, x]));
        Assert.False(new List<int> { 1, 2 }.IsSequenceEqual([2, 1]));
    }

    /// <summary>
    /// The count comes first, then the elements. A null list gives [null], while a null element
    /// adds nothing after its comma.
    /// </summary>
    [Fact]
    public void ConcatStringShowsCountAndElements()
    {
        Assert.Equal("3(1,2,3)", new List<int> { 1, 2, 3 }.ToConcatString());
        Assert.Equal("0()", new List<int>().ToConcatString());
        Assert.Equal("[null]", ((List<int>?)null).ToConcatString());
        Assert.Equal("2(0.5,)", new List<object?> { 0.5, null }.ToConcatString());
    }

    /// <summary>
    /// 12! is the largest factorial that fits in a uint; 13! = 6227020800 loses 4294967296 and
    /// leaves 1932053504.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u)]
    [InlineData(1u, 1u)]
    [InlineData(4u, 24u)]
    [InlineData(12u, 479001600u)]
    [InlineData(13u, 1932053504u)] // wrapped
    public void NumPermutationsIsTheFactorial(uint n, uint expected) => Assert.Equal(expected, ListExtensions.NumPermutations(n));

    /// <summary>
    /// Positions are permuted, not values, so equal letters give repeated results: aab yields six
    /// entries. An empty list yields no permutation at all, not one empty one.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("a", new[] { "a" })]
    [InlineData("ab", new[] { "ab", "ba" })]
    [InlineData("abc", new[] { "abc", "acb", "bac", "bca", "cab", "cba" })]
    [InlineData("aab", new[] { "aab", "aba", "aab", "aba", "baa", "baa" })]
    public void PermutationsInLexicographicOrderOfPositions(string letters, string[] expected)
    {
        var values = letters.ToList();
        Assert.Equal(expected, values.Permutations().Select(Text));
        // Text copies each list to a string as it is yielded, before the lazy form goes on to the
        // next arrangement.
        Assert.Equal(expected, values.EnumeratePermutations().Select(Text));
    }

    /// <summary>
    /// The result is the input list itself, so changing one changes the other.
    /// </summary>
    [Fact]
    public void OneElementPermutesToItself()
    {
        var values = new List<int> { 7 };
        Assert.Same(values, Assert.Single(values.Permutations()));
        Assert.Same(values, Assert.Single(values.EnumeratePermutations()));
    }

    [Fact]
    public void EagerPermutationsAreSeparateListsLazyOnesShareABuffer()
    {
        var values = new List<int> { 1, 2, 3, 4 };
        var eager = values.Permutations();
        Assert.Equal(24, eager.Count);
        // List<T> compares by reference, so Distinct counts list objects here; the next line
        // counts contents.
        Assert.Equal(24, eager.Distinct().Count());
        Assert.Equal(24, eager.Select(p => string.Concat(p)).Distinct().Count());

        // ToList keeps 24 references to one list. A caller that wants to keep an arrangement must
        // copy it during the enumeration.
        var lazy = values.EnumeratePermutations().ToList();
        Assert.Single(lazy.Distinct());
        Assert.Equal(24, values.EnumeratePermutations().Select(p => string.Concat(p)).Distinct().Count());
    }

    /// <summary>
    /// Bit k of a mask stands for element k, and masks run upwards. With at least two bits wanted,
    /// 3, 5, 6 and 7 remain: ab, ac, bc, abc.
    /// </summary>
    [Fact]
    public void CombinationsFollowTheBitMasks()
    {
        var values = new List<char> { 'a', 'b', 'c' };
        string[] expected = ["ab", "ac", "bc", "abc"];
        Assert.Equal(expected, values.Combinations(2, 3).Select(Text));
        Assert.Equal(expected, values.EnumerateCombinations(2, 3).Select(Text));
    }

    /// <summary>
    /// A mask with more bits than the maximum is cut short, not skipped. Masks 1 to 7 with a
    /// maximum of 1 give a, b, a (from ab), c, a (from ac), b (from bc), a (from abc).
    /// </summary>
    [Fact]
    public void MasksBeyondTheMaximumRepeatTheirFirstElements() =>
        Assert.Equal(["a", "b", "a", "c", "a", "b", "a"], new List<char> { 'a', 'b', 'c' }.Combinations(1, 1).Select(Text));

    /// <summary>
    /// Mask 0 has no bits and passes a minimum of 0. A maximum above the list's length is accepted.
    /// </summary>
    [Fact]
    public void EmptySubsetCountsWhenTheMinimumIsZero() =>
        Assert.Equal(["", "a"], new List<char> { 'a' }.Combinations(0, 5).Select(Text));

    [Fact]
    public void LazyCombinationsAreNewLists()
    {
        var subsets = new List<int> { 1, 2 }.EnumerateCombinations(1, 2).ToList();
        Assert.Equal(3, subsets.Distinct().Count());
    }

    [Fact]
    public void OversizedListsAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Enumerable.Range(0, 13).ToList().Permutations());
        // The sequence is not enumerated here, so the exception has to come from the call itself,
        // not from the first step of an iterator.
        Assert.Throws<ArgumentOutOfRangeException>(() => Enumerable.Range(0, 32).ToList().EnumerateCombinations(0, 1));
    }

    private static string Text(IList<char> letters) => string.Concat(letters);
}
