namespace Quoxly.FakeInternet;

/// <summary>
/// What a peer took, each under a key taken once: a repeat of a key is counted, not taken again, so something sent
/// twice across a crash counts once. Safe from the server's threads.
/// </summary>
public sealed class TakenOnce<T>
{
    private readonly Lock gate = new();
    private readonly List<T> items = [];
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);
    private int repeats;
    private int refused;

    public IReadOnlyList<T> Items
    {
        get
        {
            lock (gate)
            {
                return items.ToArray();
            }
        }
    }

    /// <summary>Arrivals of a key already taken.</summary>
    public int Repeats => Volatile.Read(ref repeats);

    /// <summary>Requests refused as undecodable, incomplete or unauthorised.</summary>
    public int Refused => Volatile.Read(ref refused);

    /// <summary>Takes <paramref name="item"/> unless its key was taken before.</summary>
    public void Take(string key, T item)
    {
        lock (gate)
        {
            if (taken.Add(key))
            {
                items.Add(item);
            }
            else
            {
                repeats++;
            }
        }
    }

    public void Refuse() => Interlocked.Increment(ref refused);

    public void Reset()
    {
        lock (gate)
        {
            items.Clear();
            taken.Clear();
            repeats = 0;
            refused = 0;
        }
    }
}
