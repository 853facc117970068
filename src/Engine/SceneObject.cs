namespace Quoxly.Engine;

/// <summary>
/// A named object in a scene: a place in a tree with a transform and an ordered list of components. Objects are
/// made by <see cref="Scene.CreateObject"/>, <see cref="CreateChild"/> or <see cref="Clone"/>, and destroyed at the
/// end of the frame by <see cref="Destroy"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private Scene scene;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool placed;
    private bool dying;
    private bool destroyQueued;
    private string tag = "";

    /// <summary>Makes an object under a parent, as a root of the scene, or (placed false) a copy still being built.</summary>
    internal SceneObject(string name, Scene scene, SceneObject? parent, bool placed)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        this.scene = scene;
        this.parent = parent;
        this.placed = placed;
        Transform = new Transform(this);
        if (parent != null)
        {
            parent.children.Add(this);
        }
        else if (placed)
        {
            scene.RootList.Add(this);
        }
        RefreshActive();
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene Scene => scene;

    public World World => scene.World;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent is active and the object sits in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The render layer: a number the game gives to groups of objects.</summary>
    public int Layer { get; set; }

    /// <summary>A name the game gives to a kind of object, to find it by across the scenes; empty for none.</summary>
    public string Tag
    {
        get => tag;
        set => tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal List<SceneObject> ChildList => children;

    public SceneObject GetChild(int index) => children[index];

    public SceneObject CreateChild(string name)
    {
        ThrowIfDestroyed();
        return new SceneObject(name, scene, this, placed: true);
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        RefreshActive();
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in children)
        {
            child.SetLayerRecursively(layer);
        }
    }

    /// <summary>Moves the object under a new parent (null: a root of its scene), by default keeping its place in the world.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        ThrowIfDestroyed();
        for (var ancestor = newParent; ancestor != null; ancestor = ancestor.parent)
        {
            if (ReferenceEquals(ancestor, this))
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of itself or of its own child \"{newParent!.Name}\".");
            }
        }
        if (ReferenceEquals(newParent, parent) && placed)
        {
            return;
        }
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        SiblingList?.Remove(this);
        parent = newParent;
        placed = true;
        if (newParent != null)
        {
            newParent.children.Add(this);
            MoveToScene(newParent.scene);
        }
        else
        {
            scene.RootList.Add(this);
        }
        if (keepWorldPosition)
        {
            Transform.KeepWorld(worldPosition, worldRotation, worldScale);
        }
        else
        {
            Transform.MarkDirty();
        }
        RefreshActive();
    }

    /// <summary>The place among the siblings (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => SiblingList?.IndexOf(this) ?? 0;
        set
        {
            var list = SiblingList;
            if (list == null)
            {
                return;
            }
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>A descendant by a path of child names separated by '/', or null.</summary>
    public SceneObject? Find(string path)
    {
        // Every animator binds each of its clips' tracks by path, so the walk splits nothing and allocates nothing.
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            current = current.ChildNamed(path.AsSpan()[range]);
            if (current == null)
            {
                return null;
            }
        }
        return current;
    }

    private SceneObject? ChildNamed(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsDestroyed && name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Adds a component; on an active object it is created and enabled before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of the type on this object or up its chain of parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = this; current != null; current = current.parent)
        {
            if (includeInactive || current.activeInHierarchy)
            {
                var found = current.GetComponent<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every component of this object and its descendants that implements the interface.</summary>
    public void Broadcast<T>(Action<T> call, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T target && !components[i].IsDestroyed)
            {
                call(target);
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Broadcast(call, includeInactive);
        }
    }

    /// <summary>A deep copy of this object, its descendants and their components' state, placed under the parent.</summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        ThrowIfDestroyed();
        return ObjectCloner.Clone(this, parent?.scene ?? scene, parent);
    }

    /// <summary>Destroys the object and everything below it at the end of the frame, before it is drawn.</summary>
    public void Destroy()
    {
        if (IsDestroyed || destroyQueued)
        {
            return;
        }
        destroyQueued = true;
        World.QueueDestroy(this);
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        if (activeInHierarchy)
        {
            component.ObjectActivated();
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Places a finished copy: under the parent, or as a root of the scene.</summary>
    internal void Place(SceneObject? newParent, Scene target)
    {
        parent = newParent;
        scene = target;
        placed = true;
        if (newParent != null)
        {
            newParent.children.Add(this);
        }
        else
        {
            target.RootList.Add(this);
        }
        Transform.MarkDirty();
        RefreshActive();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        dying = true;
        RefreshActive();
        SiblingList?.Remove(this);
        DestroyTree();
    }

    internal void RefreshActive()
    {
        var shouldBeActive = activeSelf && !dying && !IsDestroyed
            && (parent != null ? parent.activeInHierarchy : placed && scene.IsLoaded);
        if (shouldBeActive == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = shouldBeActive;
        for (var i = 0; i < components.Count; i++)
        {
            if (shouldBeActive)
            {
                components[i].ObjectActivated();
            }
            else
            {
                components[i].ObjectDeactivated();
            }
            if (activeInHierarchy != shouldBeActive)
            {
                return;
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActive();
        }
    }

    private List<SceneObject>? SiblingList => parent != null ? parent.children : placed ? scene.RootList : null;

    private void DestroyTree()
    {
        foreach (var component in components.ToArray())
        {
            component.DestroyNow(detach: false);
        }
        foreach (var child in children.ToArray())
        {
            child.dying = true;
            child.DestroyTree();
        }
        IsDestroyed = true;
    }

    private void MoveToScene(Scene target)
    {
        scene = target;
        foreach (var child in children)
        {
            child.MoveToScene(target);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in children)
        {
            child.CollectInChildren(results, includeInactive);
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"The scene object \"{Name}\" has been destroyed.");
        }
    }
}
