/*
 * Pins down a fixed-capacity ring buffer through its public surface: adding past capacity drops
 * the oldest element, and index 0, enumeration and Dequeue start from the oldest one left. Filled
 * builds the lists of int, and its usual four adds into three slots force an overwrite, so a
 * mix-up between storage position and logical position would show.
 */
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

public sealed class CircularListTests
{
    [Fact]
    public void FullListOverwritesTheOldest()
    {
        var list = Filled(3, 1, 2, 3, 4);

        Assert.Equal([2, 3, 4], list);
        Assert.Equal(3, list.Count);
        Assert.Equal(2, list[0]);
        Assert.Equal(4, list[2]);
        Assert.False(list.Contains(1));
    }

    [Fact]
    public void IndexerWritesRelativeToTheOldest()
    {
        var list = Filled(3, 1, 2, 3, 4);
        list[0] = 20;
        Assert.Equal([20, 3, 4], list);
    }

    [Fact]
    public void ClearForgetsEverythingAndRefillsFromTheOrigin()
    {
        var list = Filled(3, 1, 2, 3, 4);
        list.Clear();

        Assert.Equal(0, list.Count);
        Assert.Empty(list);
        Assert.False(list.Contains(3));

        // After an overwrite and a Clear, 7 must again read back at index 0, so the start position
        // has to be reset along with the count.
        list.Add(7);
        list.Add(8);
        Assert.Equal([7, 8], list);
        Assert.Equal(7, list[0]);
    }

    [Fact]
    public void DequeueTakesTheOldest()
    {
        var list = Filled(3, 1, 2, 3, 4);
        Assert.Equal(2, list.Dequeue());
        Assert.Equal([3, 4], list);

        // Dequeue left [3, 4], so 5 takes the free slot and only 6 pushes out an element, the 3.
        list.Add(5);
        list.Add(6);
        Assert.Equal([4, 5, 6], list);
    }

    [Fact]
    public void UnusedSlotsAreNotElements()
    {
        var texts = new CircularList<string?>(3);
        texts.Add("a");
        // An unfilled slot of a string list would hold null, so Contains must look only at the
        // slots in use.
        Assert.False(texts.Contains(null));
        Assert.True(texts.Contains("a"));
    }

    [Fact]
    public void MisuseFailsPlainly()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new CircularList<int>(0));
        var list = Filled(3, 1, 2);
        // Index 2 is within the capacity of 3 but past the two items held: the bound is Count.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
        list.Clear();
        Assert.Throws<InvalidOperationException>(() => list.Dequeue());
    }

    private static CircularList<int> Filled(int capacity, params int[] items)
    {
        var list = new CircularList<int>(capacity);
        foreach (var item in items)
        {
            list.Add(item);
        }
        return list;
    }
}
