using System.Numerics;

namespace Quoxly.Engine.Animation;

/// <summary>
/// Runs an animation state machine on its object in the world's animator step, right after the tweens. A disabled
/// animator holds its states and resumes them when enabled again.
/// </summary>
public sealed class Animator : Component, IAnimator
{
    private readonly Dictionary<string, Action> handlers = [];
    private readonly Dictionary<string, Action?> resolved = [];
    private readonly Dictionary<string, AnimationClip> overrides = [];
    private AnimatorController? controller;
    private LayerPlayer[] layers = [];
    private AnimatorParameters? parameters;
    private ClipBinder? binder;
    private Action? step;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            layers = [];
            parameters = null;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    public AnimatorCullingMode CullingMode { get; set; }

    /// <summary>Raised with the layer index when a layer enters a state, self-transitions included.</summary>
    public EngineEvent<int, AnimatorStateInfo> StateEntered { get; } = new();

    public EngineEvent<int, AnimatorStateInfo> StateExited { get; } = new();

    internal AnimatorParameters Parameters => parameters ??= new AnimatorParameters(controller, Name);

    internal ClipBinder Binder => binder ??= new ClipBinder(SceneObject);

    public void SetTrigger(string name) => Parameters.Set(name, AnimatorParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Parameters.Set(name, AnimatorParameterKind.Trigger, 0f);

    public void SetBool(string name, bool value) => Parameters.Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public void SetInteger(string name, int value) => Parameters.Set(name, AnimatorParameterKind.Int, value);

    public void SetFloat(string name, float value) => Parameters.Set(name, AnimatorParameterKind.Float, value);

    public bool GetBool(string name) => Parameters.Get(name, AnimatorParameterKind.Bool) != 0f;

    public int GetInteger(string name) => (int)Parameters.Get(name, AnimatorParameterKind.Int);

    public float GetFloat(string name) => Parameters.Get(name, AnimatorParameterKind.Float);

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var players = Players();
        return layer >= 0 && layer < players.Length ? players[layer].Info : default;
    }

    /// <summary>Cuts a layer to a state by name, at a normalised time into it.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var players = Players();
        if (layer < 0 || layer >= players.Length || players[layer].Layer.FindState(stateName) is not { } state)
        {
            Logger.LogWarning($"[animator] \"{Name}\" has no state \"{stateName}\" on layer {layer}.");
            return;
        }
        players[layer].Enter(state, 0f, normalizedTime);
    }

    /// <summary>
    /// Steps every layer by <paramref name="deltaTime"/> at once, outside the animator step: a state just cut to
    /// takes hold before its objects are switched off, which the animator step would come too late for.
    /// </summary>
    public void Advance(float deltaTime)
    {
        foreach (var player in Players())
        {
            player.Step(deltaTime);
        }
    }

    /// <summary>Plays another clip wherever the controller names the original, by clip name.</summary>
    public void OverrideClip(string originalName, AnimationClip replacement) => overrides[originalName] = replacement;

    /// <summary>Gives a clip event a handler by name; each name is looked up once, when its event first fires.</summary>
    public void AddEventHandler(string functionName, Action handler) => handlers[functionName] = handler;

    internal AnimationClip ClipFor(AnimatorState state) => overrides.GetValueOrDefault(state.Clip.Name, state.Clip);

    internal void RaiseStateEntered(LayerPlayer player) => StateEntered.Invoke(Array.IndexOf(layers, player), player.Info);

    internal void RaiseStateExited(LayerPlayer player) => StateExited.Invoke(Array.IndexOf(layers, player), player.Info);

    internal void Fire(string functionName)
    {
        if (!resolved.TryGetValue(functionName, out var handler))
        {
            handler = handlers.GetValueOrDefault(functionName);
            resolved[functionName] = handler;
            if (handler == null)
            {
                Logger.LogWarning($"[animator] \"{Name}\" has no handler for the clip event \"{functionName}\".");
            }
        }
        handler?.Invoke();
    }

    protected override void OnEnable() => World.Animators.AddListener(step ??= Step);

    protected override void OnDisable() => World.Animators.RemoveListener(step!);

    protected override void OnCloned()
    {
        layers = [];
        parameters = null;
        binder = null;
        step = null;
        resolved.Clear();
    }

    private void Step()
    {
        if (controller == null || IsDestroyed || (CullingMode == AnimatorCullingMode.CullCompletely && !InView(SceneObject)))
        {
            return;
        }
        var deltaTime = UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        foreach (var player in Players())
        {
            player.Step(deltaTime);
        }
    }

    private LayerPlayer[] Players()
    {
        if (layers.Length == 0 && controller != null && controller.Layers.Count > 0)
        {
            layers = [.. controller.Layers.Select(layer => new LayerPlayer(layer, this))];
            BindAllClips();
        }
        return layers;
    }

    // Binding a clip the first time it plays would allocate in the middle of a steady frame, so all are bound at once.
    private void BindAllClips()
    {
        foreach (var layer in controller!.Layers)
        {
            foreach (var state in layer.States)
            {
                Binder.For(ClipFor(state));
            }
        }
    }

    /// <summary>
    /// Whether anything under the object is drawn and in view: a graphic whose rectangle meets the screen, or a
    /// renderer whose box meets the main camera's view (one that cannot tell its box counts as in view).
    /// </summary>
    private bool InView(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return false;
        }
        // Indexed loops: a culled figure asks this every frame, and enumerators through the interfaces would allocate.
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled && ComponentInView(components[i]))
            {
                return true;
            }
        }
        var children = sceneObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (InView(children[i]))
            {
                return true;
            }
        }
        return false;
    }

    private bool ComponentInView(Component component)
    {
        var canvas = World.Screen.CanvasSize;
        var screenRect = new Rect(0f, 0f, canvas.X, canvas.Y);
        switch (component)
        {
            case Graphic graphic:
                return Meets(graphic.RectTransform.WorldRect, screenRect);
            case Canvas:
                return false;
            case Drawing.Renderer renderer:
                if (renderer.WorldBounds is not { } bounds)
                {
                    return true;
                }
                if (renderer.DrawnOnCanvas)
                {
                    return Meets(bounds, screenRect);
                }
                var view = World.View;
                var low = view.WorldToScreen(new Vector3(bounds.XMin, bounds.YMin, 0f));
                var high = view.WorldToScreen(new Vector3(bounds.XMax, bounds.YMax, 0f));
                return Meets(Rect.MinMaxRect(low.X, low.Y, high.X, high.Y), screenRect);
            default:
                return false;
        }
    }

    private static bool Meets(Rect a, Rect b) => a.XMin <= b.XMax && a.XMax >= b.XMin && a.YMin <= b.YMax && a.YMax >= b.YMin;
}
