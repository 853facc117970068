using System.Collections;

namespace Quoxly.Engine.Audio;

/// <summary>
/// The most recent calls, oldest first. Bounded, so a long headless run neither grows without end nor allocates
/// once it is full.
/// </summary>
public sealed class AudioCallLog : IReadOnlyList<AudioCall>
{
    private readonly AudioCall[] calls;
    private int first;

    public AudioCallLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        calls = new AudioCall[capacity];
    }

    public int Count { get; private set; }

    public AudioCall this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return calls[(first + index) % calls.Length];
        }
    }

    /// <summary>Keeps the call; when full, the oldest is dropped.</summary>
    public void Add(AudioCall call)
    {
        if (Count < calls.Length)
        {
            calls[(first + Count) % calls.Length] = call;
            Count++;
            return;
        }
        calls[first] = call;
        first = (first + 1) % calls.Length;
    }

    public IEnumerator<AudioCall> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
