using System.Numerics;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly.Engine;

/// <summary>
/// Everything one running game has: its scenes, time, input, pools, preferences and device. A host makes the
/// world and calls <see cref="RunFrame"/>; a frame is logs → input → starts → pointer events → fixed steps (50 Hz) →
/// update → scene loads → routines → awaited calls → tweens → animators → late update → layout → destroys →
/// changed preferences saved → draw.
/// </summary>
public sealed class World
{
    private readonly IInputSource inputSource;
    private readonly IDrawer? drawer;
    private readonly DrawPass drawPass = new();
    private readonly List<EngineObject> destroyQueue = [];
    private readonly Lazy<FontChain?> fonts;
    private bool paused;
    private bool focused = true;

    public World(HostOptions options, IClock clock, IInputSource inputSource, IDrawer? drawer, IUrlOpener urlOpener, AppFolders folders)
    {
        Screen = new Screen(options.ReferenceWidth, options.ReferenceHeight, options.WidestAspect, options.TallestAspect);
        Input = new InputState(options.Keys);
        this.inputSource = inputSource;
        this.drawer = drawer;
        Time = new GameTime(clock);
        Components = new ComponentRegistry();
        Routines = new RoutineRunner(this);
        TweenRunner = new TweenRunner(Time);
        Scenes = new SceneManager(this);
        Device = new Device(Screen, urlOpener, RequestQuit);
        Folders = folders;
        Preferences = new Preferences(folders.PreferencesFile);
        DebugLabels = new DebugLabels();
        DebugLines = new DebugLines(Time, DebugLabels);
        EventSystem = new EventSystem(this);
        Audio = new AudioMixer(new RecordingAudioBackend(Time));
        fonts = new Lazy<FontChain?>(() => options.Fonts.Count == 0 ? null : FontChain.Shared(options.Fonts, options.Codepoints));
    }

    public GameTime Time { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public PoolRegistry Pools { get; } = new();

    public Screen Screen { get; }

    public Device Device { get; }

    public AppFolders Folders { get; }

    public Preferences Preferences { get; }

    public DebugLines DebugLines { get; }

    /// <summary>Text drawn over everything at a screen point for one frame; <see cref="DebugDraw.Label(Vector2, string)"/> reaches it too.</summary>
    public DebugLabels DebugLabels { get; }

    /// <summary>Sound output; records what it would play until a host gives it a device.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Sends pointer events to UI graphics and colliders; switching it off is the game's input gate.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>The font chain labels use unless given their own, loaded on first use; none when the game names no fonts.</summary>
    public FontChain? Fonts => fonts.Value;

    /// <summary>Moves the tweens, just before the <see cref="Tweens"/> listeners.</summary>
    public TweenRunner TweenRunner { get; }

    /// <summary>Raised once a frame after the routines: the step in which tweens move.</summary>
    public EngineEvent Tweens { get; } = new();

    /// <summary>Raised once a frame after the tweens: the step in which animators pose their objects.</summary>
    public EngineEvent Animators { get; } = new();

    /// <summary>Raised once a frame after the late updates: the step in which layout settles before the draw.</summary>
    public EngineEvent Layout { get; } = new();

    /// <summary>Lays out the UI trees marked for rebuild, right after the <see cref="Layout"/> listeners.</summary>
    public LayoutRebuilder LayoutRebuilder { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>The engine-wide switch for the cameras' colour grades: off, every frame draws ungraded whatever its camera holds.</summary>
    public bool PostProcessingEnabled { get; set; } = true;

    /// <summary>The code the process ends with when the host itself has no failure to report: 0 unless the game sets one.</summary>
    public int ExitCode { get; set; }

    /// <summary>The first enabled camera, or null (then the default view is used).</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Components.Cameras)
            {
                if (camera.IsActiveAndEnabled && !camera.IsDestroyed && camera.TargetTexture == null)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>What the main camera sees, with the backdrop of the screen shown, if one is, as its background.</summary>
    public View View
    {
        get
        {
            var view = MainCamera?.View ?? View.Default(Screen);
            return Backdrops.Count == 0 ? view : view with { Background = Backdrops[^1].Color };
        }
    }

    internal List<Backdrop> Backdrops { get; } = [];

    internal List<PostProcessVolume> PostProcessVolumes { get; } = [];

    internal ComponentRegistry Components { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>The queue that awaits in game code come back through, run once a frame after the routines.</summary>
    internal FrameSynchronizationContext Continuations { get; } = new();

    public void RunFrame()
    {
        // Components bring contexts of their own; this one is for listeners, scene builders and wait conditions.
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Continuations);
        try
        {
            RunSteps();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every awake component that the application quits and saves the preferences; the host calls it last.</summary>
    public void Shutdown()
    {
        NotifyApplicationQuit();
        Preferences.Save();
    }

    /// <summary>Tells every awake component that the application quits, so that those that save on quit save now.</summary>
    public void NotifyApplicationQuit() => Components.RunApplicationCall(ComponentCall.OnApplicationQuit);

    public void SetPaused(bool value)
    {
        if (paused != value)
        {
            paused = value;
            Components.RunApplicationCall(ComponentCall.OnApplicationPause, value);
        }
    }

    public void SetFocused(bool value)
    {
        if (focused != value)
        {
            focused = value;
            Components.RunApplicationCall(ComponentCall.OnApplicationFocus, value);
        }
    }

    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen);

    /// <summary>
    /// What a render texture holds, as its camera drew it in the last frame, read back into a picture: the window's
    /// from the GPU, a headless host's painted from what it recorded.
    /// </summary>
    public Picture ReadPicture(RenderTexture target) =>
        (drawer ?? throw new InvalidOperationException("A world without a drawer has no pictures to read.")).ReadPicture(target);

    /// <summary>The topmost enabled collider under a world point, or null.</summary>
    public BoxCollider2D? HitTest(Vector2 worldPoint)
    {
        BoxCollider2D? best = null;
        var bestKey = default(SortKey);
        foreach (var collider in Components.Colliders)
        {
            if (!collider.IsActiveAndEnabled || collider.IsDestroyed || !collider.OverlapPoint(worldPoint))
            {
                continue;
            }
            var key = collider.SortKey;
            if (best == null || key.CompareTo(bestKey) > 0)
            {
                best = collider;
                bestKey = key;
            }
        }
        return best;
    }

    internal void QueueDestroy(EngineObject target) => destroyQueue.Add(target);

    private void RunSteps()
    {
        Time.BeginFrame();
        // The main-thread log subscribers hear what was logged since the last frame, from any thread.
        Logger.DeliverQueued();
        Audio.Update();
        Input.BeginFrame(Time.FrameCount, inputSource);
        // Starts come before pointer events, so a handler always meets a started component.
        Components.RunStarts();
        EventSystem.Dispatch();
        while (Time.TryBeginFixedStep())
        {
            Components.RunFixedUpdates();
            Time.EndFixedStep();
        }
        Components.RunStarts();
        Components.RunUpdates();
        Scenes.BuildPendingLoads(Time.FrameCount);
        Routines.Step();
        Continuations.RunPosted();
        TweenRunner.Step();
        Tweens.Invoke();
        Animators.Invoke();
        Components.RunLateUpdates();
        Layout.Invoke();
        LayoutRebuilder.RebuildPending();
        // Destroys come before the draw, so a destroyed object is never drawn beside its replacement.
        DestroyQueued();
        Scenes.FinishUnloads();
        Components.Sweep();
        // Written in the frame of the change, so a game killed a moment later keeps it.
        Preferences.SaveChanges();
        if (drawer != null)
        {
            drawPass.Draw(this, drawer);
        }
        DebugLabels.Clear();
    }

    private void DestroyQueued()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject sceneObject: sceneObject.DestroyNow(); break;
                case Component component: component.DestroyNow(detach: true); break;
            }
        }
        destroyQueue.Clear();
    }
}
