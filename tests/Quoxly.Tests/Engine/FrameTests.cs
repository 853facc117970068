/*
 * Pins down what happens inside one frame and on which thread: the order of the steps, where
 * awaited code resumes, and how failures in tasks, tweens and event listeners are logged while the
 * rest goes on. The private components write to lists that the tests read after RunFrame. Their
 * Start methods run during the first frame, so gates, logs and other inputs must be set before it.
 * Tests that look at log messages create a LogRecorder before the failing code runs.
 */
using System.Collections;
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class FrameTests
{
    /// <summary>
    /// Advancing a frame by this much yields a single FixedUpdate, which the expected order relies
    /// on.
    /// </summary>
    private const float OneFixedStep = 0.02f;

    [Fact]
    public void AFrameRunsItsStepsInOrderAndDestroysBeforeTheDraw()
    {
        using var test = new TestWorld();
        var log = new List<string>();
        var recorder = test.Scene.CreateObject("recorder").AddComponent<FrameRecorder>();
        recorder.Log = log;
        // The collider is at the centre of the screen, where the tap lands, so the recorder
        // receives the pointer event.
        recorder.AddCollider();
        var replaced = test.Scene.CreateObject("replaced");
        replaced.AddComponent<RectRenderer>();
        replaced.AddComponent<DestroyNote>().Log = log;
        test.World.Scenes.Register("Other", _ => log.Add("scene load"));
        test.World.Tweens.AddListener(() => log.Add("tweens"));
        test.World.Animators.AddListener(() => log.Add("animators"));
        test.World.Layout.AddListener(() => log.Add("layout"));
        recorder.StartRoutine(Every(log));
        // Drops whatever the setup logged, so that the comparison covers one frame alone.
        log.Clear();

        test.World.Scenes.LoadAsync("Other");
        // Destruction is deferred: OnDestroy is expected after layout and before the draw, so this
        // object's rectangle must be missing from the commands of the same frame.
        replaced.Destroy();
        test.Host.Tap(new Vector2(test.World.Screen.ReferenceWidth / 2f, test.World.Screen.ReferenceHeight / 2f));
        test.Host.RunFrame(OneFixedStep);

        // The load is requested before the frame but carried out after Update. The await begun in
        // Update resumes in the same frame, after the routines and before the tweens.
        Assert.Equal(["Start", "pointer down", "FixedUpdate", "Update", "scene load", "routine", "awaited", "tweens", "animators",
            "LateUpdate", "layout", "replaced destroyed", "draw"], log);
        Assert.DoesNotContain(test.Host.Drawer.Commands, c => c.Kind == DrawKind.Rect);
    }

    [Fact]
    public void AwaitsInGameCodeComeBackOnTheFrameThreadInOrderAfterTheRoutines()
    {
        using var test = new TestWorld();
        var waiter = test.Scene.CreateObject("waiter").AddComponent<Awaiter>();
        var gates = new[] { new TaskCompletionSource(), new TaskCompletionSource(), new TaskCompletionSource() };
        waiter.Gates = gates;
        test.Host.RunFrame();
        // Read after the first frame, because Start is what stores it.
        var frameThread = waiter.FrameThread;

        // Completed from another thread, in the order 2, 0, 1: each continuation comes back in that order.
        var completer = new Thread(() =>
        {
            gates[2].SetResult();
            gates[0].SetResult();
            gates[1].SetResult();
        });
        completer.Start();
        completer.Join();
        // The gates are complete, yet nothing has resumed: the continuations wait for the next
        // frame and do not run on the completing thread.
        Assert.Empty(waiter.Resumed);

        test.Host.RunFrame();

        var frame = test.World.Time.FrameCount;
        Assert.Equal([(2, frameThread, frame), (0, frameThread, frame), (1, frameThread, frame)], waiter.Resumed);
    }

    [Fact]
    public void AFailedAwaitOrAFailedTaskARoutineWaitsForIsLoggedWithItsOwner()
    {
        using var test = new TestWorld();
        using var logged = new LogRecorder();
        var gate = new TaskCompletionSource();
        var failing = test.Scene.CreateObject("caller").AddComponent<FailingAwaiter>();
        failing.Gate = gate.Task;
        var owner = test.Scene.CreateObject("owner").AddComponent<CallLog>();
        // Already failed before the routine yields it, so the routine has to cope with a finished
        // task as well as a pending one.
        var failed = Task.FromException(new InvalidOperationException("no answer"));
        var resumed = false;
        owner.StartRoutine(WaitFor(failed, () => resumed = true));
        test.Host.RunFrame();
        gate.SetResult();

        // The failure is posted back by the continuation that failed, so it is logged one frame on.
        test.Host.RunFrames(2);

        Assert.Contains(logged.Messages, m => m.Contains("FailingAwaiter on \"caller\"") && m.Contains("lost"));
        Assert.Contains(logged.Messages, m => m.Contains("CallLog on \"owner\"") && m.Contains("no answer"));
        // The failure is logged but does not end the routine: it goes on past the yield.
        Assert.True(resumed);
    }

    [Fact]
    public void AFailingTweenOrEventListenerIsLoggedWithItsOwnerAndTheRestRun()
    {
        using var test = new TestWorld();
        using var logged = new LogRecorder();
        var calls = new List<string>();
        var bad = test.Scene.CreateObject("bad").AddComponent<ThrowingListener>();
        // The method belongs to a component, so the log can name both the type and its object
        // "bad". The lambda further down has no such target and is logged under the test class.
        test.World.Tweens.AddListener(bad.Fail);
        test.World.Tweens.AddListener(() => calls.Add("tween after"));
        var changed = new EngineEvent<int>();
        changed.AddListener(_ => throw new InvalidOperationException("listener broke"));
        changed.AddListener(n => calls.Add("event after " + n));

        test.Host.RunFrame();
        changed.Invoke(3);

        Assert.Equal(["tween after", "event after 3"], calls);
        Assert.Contains(logged.Messages, m => m.Contains("ThrowingListener on \"bad\"") && m.Contains("tween broke"));
        Assert.Contains(logged.Messages, m => m.Contains(nameof(FrameTests)) && m.Contains("listener broke"));
    }

    private static IEnumerator Every(List<string> log)
    {
        while (true)
        {
            log.Add("routine");
            yield return null;
        }
    }

    /// <summary>
    /// Runs the callback when the routine is resumed after the task, which makes that moment
    /// visible to the test.
    /// </summary>
    private static IEnumerator WaitFor(Task task, Action then)
    {
        yield return task;
        then();
    }

    /// <summary>
    /// A renderer, so that the draw step can be logged along with the component callbacks and the
    /// pointer event.
    /// </summary>
    private sealed class FrameRecorder : Renderer, IPointerDownHandler
    {
        private bool awaited;

        public List<string> Log { get; set; } = [];

        public void AddCollider() => SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);

        public bool OnPointerDown(PointerEvent pointer)
        {
            Log.Add("pointer down");
            return true;
        }

        protected override void Start() => Log.Add("Start");

        protected override void FixedUpdate() => Log.Add("FixedUpdate");

        protected override void Update()
        {
            Log.Add("Update");
            // Update runs every frame; the flag limits the await to the first one.
            if (!awaited)
            {
                awaited = true;
                AwaitOnce();
            }
        }

        protected override void LateUpdate() => Log.Add("LateUpdate");

        protected override void Draw(IDrawer drawer) => Log.Add("draw");

        private async void AwaitOnce()
        {
            // Gives up the rest of the method and posts it to the current synchronization context,
            // so "awaited" appears at the point of the frame where posted work is run.
            await Task.Yield();
            Log.Add("awaited");
        }
    }

    private sealed class DestroyNote : Component
    {
        public List<string> Log { get; set; } = [];

        protected override void OnDestroy() => Log.Add(Name + " destroyed");
    }

    private sealed class Awaiter : Component
    {
        public TaskCompletionSource[] Gates { get; set; } = [];

        public int FrameThread { get; private set; }

        public List<(int Gate, int Thread, int Frame)> Resumed { get; } = [];

        protected override void Start()
        {
            FrameThread = Environment.CurrentManagedThreadId;
            for (var i = 0; i < Gates.Length; i++)
            {
                AwaitGate(i);
            }
        }

        /// <summary>
        /// The index is a parameter, so each pending call keeps its own value while the loop in
        /// Start moves on.
        /// </summary>
        private async void AwaitGate(int index)
        {
            await Gates[index].Task;
            Resumed.Add((index, Environment.CurrentManagedThreadId, Time.FrameCount));
        }
    }

    private sealed class FailingAwaiter : Component
    {
        public Task Gate { get; set; } = Task.CompletedTask;

        /// <summary>
        /// Nobody can await an async void method, so its exception goes to the synchronization
        /// context that was current when it started, and from there into the log.
        /// </summary>
        protected override async void Start()
        {
            await Gate;
            throw new InvalidOperationException("the answer was lost");
        }
    }

    private sealed class ThrowingListener : Component
    {
        public void Fail() => throw new InvalidOperationException("tween broke");
    }
}
