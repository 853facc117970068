/*
 * Files object pools under the name each has when added, matched case-sensitively, for lookup that
 * throws or reports a miss.
 */
namespace Quoxly.Engine;

/// <summary>The world's object pools by name.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);

    public void Add(ObjectPool pool)
    {
        // TryAdd leaves the earlier pool in place on a duplicate name.
        if (!pools.TryAdd(pool.Name, pool))
        {
            throw new ArgumentException($"A pool named \"{pool.Name}\" already exists.", nameof(pool));
        }
    }

    public ObjectPool this[string name] =>
        pools.TryGetValue(name, out var pool) ? pool : throw new KeyNotFoundException($"There is no pool named \"{name}\".");

    /// <summary>
    /// On false, pool is null despite its non-nullable type.
    /// </summary>
    public bool TryGet(string name, out ObjectPool pool) => pools.TryGetValue(name, out pool!);

    public bool Remove(string name) => pools.Remove(name);
}
