using System.Collections;

namespace Quoxly.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in order: <see cref="Awake"/> and <see cref="OnEnable"/>
/// when the object is first active (inside the call that added the component, if it already is), <see cref="Start"/>
/// before the first update of a later step, then each frame <see cref="FixedUpdate"/> (50 Hz), <see cref="Update"/>
/// and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out. A failing
/// callback is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;
    private FrameSynchronizationContext? frameContext;
    private bool enabled = true;

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Order of creation in the world; ties in drawing and hit-testing go to the later one.</summary>
    internal long Sequence { get; set; }

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object yet.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public World World => SceneObject.World;

    public GameTime Time => World.Time;

    public InputState Input => World.Input;

    /// <summary>Current while the engine calls this component, so an await in its code comes back on the frame thread.</summary>
    internal FrameSynchronizationContext FrameContext => frameContext ??= World.Continuations.For(this);

    /// <summary>A disabled component gets no updates; routines keep running while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!Awoken || IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    /// <summary>Enabled, awake, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Runs the routine at once up to its first wait; it goes on each frame until it ends or is stopped.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame, before it is drawn.</summary>
    public void Destroy()
    {
        if (!IsDestroyed)
        {
            World.QueueDestroy(this);
        }
    }

    public override string ToString() => sceneObject == null ? GetType().Name : $"{GetType().Name} on \"{sceneObject.Name}\"";

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a template copy once its references point into the copied tree, before it wakes. Fields the
    /// copier shares with the template (instances of the game's own classes) can be given copies of their own here.
    /// </summary>
    protected virtual void OnCloned() { }

    internal void Bind(SceneObject owner) => sceneObject = owner;

    /// <summary>A field-by-field copy for a template copy, with none of the engine's run-time state.</summary>
    internal Component CopyForClone()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.frameContext = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.StartQueued = false;
        copy.IsActiveAndEnabled = false;
        copy.Sequence = 0;
        return copy;
    }

    internal void ObjectActivated()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (!Awoken)
        {
            Awoken = true;
            World.Components.Register(this);
            Run(ComponentCall.Awake);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (enabled && !IsActiveAndEnabled)
        {
            Enable();
        }
    }

    internal void ObjectDeactivated()
    {
        if (IsActiveAndEnabled)
        {
            Disable();
        }
        World.Routines.StopAll(this);
    }

    internal void DestroyNow(bool detach)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            Disable();
        }
        World.Routines.StopAll(this);
        if (Awoken)
        {
            Run(ComponentCall.OnDestroy);
        }
        IsDestroyed = true;
        World.Components.NoteRemoved();
        if (detach)
        {
            SceneObject.RemoveComponent(this);
        }
    }

    /// <summary>Calls one life-cycle method, logging instead of letting a failure stop the frame.</summary>
    internal void Run(ComponentCall call, bool flag = false)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(FrameContext);
        try
        {
            switch (call)
            {
                case ComponentCall.Awake: Awake(); break;
                case ComponentCall.OnEnable: OnEnable(); break;
                case ComponentCall.Start: Start(); break;
                case ComponentCall.FixedUpdate: FixedUpdate(); break;
                case ComponentCall.Update: Update(); break;
                case ComponentCall.LateUpdate: LateUpdate(); break;
                case ComponentCall.OnDisable: OnDisable(); break;
                case ComponentCall.OnDestroy: OnDestroy(); break;
                case ComponentCall.OnApplicationPause: OnApplicationPause(flag); break;
                case ComponentCall.OnApplicationFocus: OnApplicationFocus(flag); break;
                case ComponentCall.OnApplicationQuit: OnApplicationQuit(); break;
                case ComponentCall.OnCloned: OnCloned(); break;
            }
        }
        catch (Exception exception)
        {
            Logger.Write($"[engine] {call} of {this} failed: {exception.Message}", LogLevel.Error, exception.ToString());
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void Enable()
    {
        IsActiveAndEnabled = true;
        Run(ComponentCall.OnEnable);
        if (!Started && IsActiveAndEnabled)
        {
            World.Components.QueueStart(this);
        }
    }

    private void Disable()
    {
        IsActiveAndEnabled = false;
        Run(ComponentCall.OnDisable);
    }
}
