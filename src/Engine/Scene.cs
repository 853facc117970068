namespace Quoxly.Engine;

/// <summary>A loaded scene: a named set of root objects built by the scene's registered builder.</summary>
public sealed class Scene
{
    internal Scene(string name, World world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }

    public World World { get; }

    /// <summary>True from the start of its build until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Kept when another scene is loaded alone; see <see cref="SceneManager.LoadPersistent"/>.</summary>
    public bool IsPersistent { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    public SceneObject CreateObject(string name)
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException($"The scene \"{Name}\" is not loaded.");
        }
        return new SceneObject(name, this, null, placed: true);
    }

    /// <summary>The first component of the type in the scene, roots in order, each depth first.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Shows or hides the whole scene by switching every root object.</summary>
    public void SetRootsActive(bool active)
    {
        foreach (var root in RootList.ToArray())
        {
            root.SetActive(active);
        }
    }

    public override string ToString() => Name;

    internal void DestroyRoots()
    {
        foreach (var root in RootList.ToArray())
        {
            root.DestroyNow();
        }
    }
}
