namespace Quoxly.Engine;

/// <summary>
/// Scenes by name. A scene is C# code registered under its name that builds the scene's objects. Loads run the
/// builder in the routine step of a later frame, so a routine waiting on the load resumes in that same step and
/// can set the new components up before they start; unloads destroy the roots at the end of the frame, before the draw.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> pendingLoads = [];
    private readonly List<(Scene Scene, SceneOperation Operation)> pendingUnloads = [];
    private readonly World world;

    internal SceneManager(World world) => this.world = world;

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Raised when a scene has been built, after its components woke and before they start.</summary>
    public EngineEvent<Scene> SceneLoaded { get; } = new();

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.TryAdd(name, build))
        {
            throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        }
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>The names of the registered scenes, in alphabetical order.</summary>
    public IReadOnlyList<string> RegisteredNames => builders.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? Find(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public bool IsLoaded(string name) => Find(name) != null;

    /// <summary>
    /// An object of a loaded scene by its path: a root's name, then child names, separated by '/' (a leading '/' is
    /// allowed). Scenes are searched in the order they were loaded; null when no object has the path.
    /// </summary>
    public SceneObject? FindObject(string path)
    {
        var names = path.TrimStart('/');
        var slash = names.IndexOf('/');
        var rootName = slash < 0 ? names : names[..slash];
        foreach (var scene in loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name != rootName || root.IsDestroyed)
                {
                    continue;
                }
                var found = slash < 0 ? root : root.Find(names[(slash + 1)..]);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag, in load order and down each tree; null when none has it.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        foreach (var scene in loaded)
        {
            foreach (var root in scene.RootList)
            {
                if (FirstWithTag(root, tag) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in the order <see cref="FindWithTag"/> meets them.</summary>
    public IReadOnlyList<SceneObject> FindAllWithTag(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        var found = new List<SceneObject>();
        foreach (var scene in loaded)
        {
            foreach (var root in scene.RootList)
            {
                CollectWithTag(root, tag, found);
            }
        }
        return found;
    }

    /// <summary>Loads the scene beside those already loaded.</summary>
    public SceneOperation LoadAsync(string name) => Queue(name, alone: false, persistent: false);

    /// <summary>Unloads every scene but the persistent ones, then loads this one: the way the game starts over.</summary>
    public SceneOperation LoadAlone(string name) => Queue(name, alone: true, persistent: false);

    /// <summary>
    /// Loads the scene beside those already loaded and keeps it when another is loaded alone: the home of what lives
    /// as long as the game. Only an unload asked for by name removes it.
    /// </summary>
    public SceneOperation LoadPersistent(string name) => Queue(name, alone: false, persistent: true);

    public SceneOperation UnloadAsync(Scene scene)
    {
        var operation = new SceneOperation(scene.Name, world.Time.FrameCount, alone: false);
        if (!scene.IsLoaded)
        {
            Logger.LogWarning($"[engine] the scene \"{scene.Name}\" is not loaded; nothing to unload.");
            operation.Complete(scene);
            return operation;
        }
        pendingUnloads.Add((scene, operation));
        return operation;
    }

    /// <summary>Calls every component with the interface in every loaded scene, by default inactive ones too.</summary>
    public void Broadcast<T>(Action<T> call, bool includeInactive = true) where T : class
    {
        foreach (var scene in loaded.ToArray())
        {
            foreach (var root in scene.RootList.ToArray())
            {
                root.Broadcast(call, includeInactive);
            }
        }
    }

    /// <summary>Unloads at once: the roots and everything below them are destroyed before this returns.</summary>
    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded)
        {
            return;
        }
        loaded.Remove(scene);
        scene.DestroyRoots();
        scene.IsLoaded = false;
    }

    internal void BuildPendingLoads(int frame)
    {
        for (var i = 0; i < pendingLoads.Count; i++)
        {
            var operation = pendingLoads[i];
            if (operation.RequestedOnFrame >= frame)
            {
                continue;
            }
            pendingLoads.RemoveAt(i--);
            if (operation.Alone)
            {
                foreach (var scene in loaded.Where(scene => !scene.IsPersistent).ToArray())
                {
                    Unload(scene);
                }
            }
            var built = Build(operation.SceneName, operation.Persistent);
            operation.Complete(built);
            SceneLoaded.Invoke(built);
        }
    }

    internal void FinishUnloads()
    {
        if (pendingUnloads.Count == 0)
        {
            return;
        }
        var due = pendingUnloads.ToArray();
        pendingUnloads.Clear();
        foreach (var (scene, operation) in due)
        {
            Unload(scene);
            operation.Complete(scene);
        }
    }

    private SceneOperation Queue(string name, bool alone, bool persistent)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        }
        var operation = new SceneOperation(name, world.Time.FrameCount, alone) { Persistent = persistent };
        pendingLoads.Add(operation);
        return operation;
    }

    private Scene Build(string name, bool persistent)
    {
        var scene = new Scene(name, world) { IsLoaded = true, IsPersistent = persistent };
        loaded.Add(scene);
        try
        {
            builders[name](scene);
        }
        catch (Exception exception)
        {
            Logger.Write($"[engine] building the scene \"{name}\" failed: {exception.Message}", LogLevel.Error, exception.ToString());
        }
        return scene;
    }

    private static SceneObject? FirstWithTag(SceneObject node, string tag)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        if (node.Tag == tag)
        {
            return node;
        }
        foreach (var child in node.ChildList)
        {
            if (FirstWithTag(child, tag) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectWithTag(SceneObject node, string tag, List<SceneObject> found)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        if (node.Tag == tag)
        {
            found.Add(node);
        }
        foreach (var child in node.ChildList)
        {
            CollectWithTag(child, tag, found);
        }
    }
}
