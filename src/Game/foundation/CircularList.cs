using System.Collections;

namespace Vendelo.Common;

/// <summary>A fixed-capacity ring buffer of the newest entries: when full, each addition overwrites the oldest.</summary>
public sealed class CircularList<T> : IEnumerable<T>
{
    private readonly T[] storage;
    private int storageOrigin;
    private int count;

    public CircularList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        storage = new T[capacity];
    }

    public int Count => count;

    /// <summary>The element k places after the oldest, 0 ≤ k &lt; Count.</summary>
    public T this[int index]
    {
        get => storage[StorageIndex(index)];
        set => storage[StorageIndex(index)] = value;
    }

    public void Add(T item)
    {
        if (count == storage.Length)
        {
            storage[storageOrigin] = item;
            storageOrigin = (storageOrigin + 1) % storage.Length;
        }
        else
        {
            storage[(storageOrigin + count) % storage.Length] = item;
            count++;
        }
    }

    /// <summary>Forgets every element; the next addition goes where the oldest stood.</summary>
    public void Clear() => count = 0;

    /// <summary>Removes and returns the oldest element.</summary>
    public T Dequeue()
    {
        if (count == 0)
        {
            throw new InvalidOperationException("Can't dequeue from an empty circular list");
        }
        var item = storage[storageOrigin];
        storageOrigin = (storageOrigin + 1) % storage.Length;
        count--;
        return item;
    }

    public bool Contains(T value)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var k = 0; k < count; k++)
        {
            if (comparer.Equals(storage[(storageOrigin + k) % storage.Length], value))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The live elements from the oldest to the newest.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var k = 0; k < count; k++)
        {
            yield return storage[(storageOrigin + k) % storage.Length];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int StorageIndex(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Circular index must be below the count {count}");
        }
        return (storageOrigin + index) % storage.Length;
    }
}
