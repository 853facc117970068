namespace Quoxly.Engine;

/// <summary>
/// Reusable copies of a template. Spawning takes a free copy (or makes one) and places it under a parent;
/// despawning switches it off and puts it back under the pool's holder.
/// </summary>
public sealed class ObjectPool
{
    private readonly Stack<SceneObject> free = new();
    private readonly HashSet<SceneObject> members = [];

    public ObjectPool(string name, SceneObject template, SceneObject holder)
    {
        Name = name;
        Template = template;
        Holder = holder;
    }

    public string Name { get; }

    public SceneObject Template { get; }

    /// <summary>Where free copies wait, switched off.</summary>
    public SceneObject Holder { get; }

    public int FreeCount => free.Count;

    public SceneObject Spawn(SceneObject parent)
    {
        var instance = TakeFree();
        if (instance == null)
        {
            instance = Template.Clone(parent);
            members.Add(instance);
        }
        else
        {
            instance.SetParent(parent, keepWorldPosition: false);
        }
        instance.SetActive(true);
        instance.Broadcast<ISpawnHandler>(static h => h.OnSpawned());
        return instance;
    }

    /// <summary>Spawns and returns the copy's component of the type (null when it has none).</summary>
    public T? Spawn<T>(SceneObject parent) where T : class => Spawn(parent).GetComponent<T>();

    public void Despawn(SceneObject instance)
    {
        if (!members.Contains(instance))
        {
            throw new ArgumentException($"\"{instance.Name}\" does not belong to the pool \"{Name}\".", nameof(instance));
        }
        if (instance.IsDestroyed || free.Contains(instance))
        {
            return;
        }
        instance.Broadcast<IDespawnHandler>(static h => h.OnDespawned());
        instance.SetActive(false);
        instance.SetParent(Holder, keepWorldPosition: false);
        free.Push(instance);
    }

    private SceneObject? TakeFree()
    {
        while (free.Count > 0)
        {
            var instance = free.Pop();
            if (!instance.IsDestroyed)
            {
                return instance;
            }
            members.Remove(instance);
        }
        return null;
    }
}
