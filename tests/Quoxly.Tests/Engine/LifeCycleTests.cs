/*
 * Checks when components get their callbacks as objects are created, activated, disabled,
 * destroyed, paused and shut down. A test adds logging components, runs frames and compares the
 * recorded calls in order. Creation, enabling and disabling take effect at once, whereas starting
 * waits for a frame and destruction for a frame's end, so it matters where a test runs its frames.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other; one test here
/// records log messages.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class LifeCycleTests
{
    [Fact]
    public void ComponentsAreCreatedAndEnabledAtOnceAndStartAfterTheCreatorsSetUp()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("a").AddComponent<CallLog>();
        log.SetUp();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:SetUp"], log.Calls);

        test.Host.RunFrame();

        Assert.Equal(["a:Awake", "a:OnEnable", "a:SetUp", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], log.Calls);
    }

    [Fact]
    public void FixedStepsRunFiftyTimesASecondWhateverTheFrameRate()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("a").AddComponent<CallLog>();
        test.Host.RunFrames(60);
        // The colon keeps the suffixes apart: ":Update" does not match FixedUpdate or LateUpdate.
        var fixedSteps = log.Calls.Count(c => c.EndsWith(":FixedUpdate"));
        // Sixty frames last about a second, and one step either way allows for where the first and
        // last steps fall.
        Assert.InRange(fixedSteps, 49, 51);
        Assert.Equal(60, log.Calls.Count(c => c.EndsWith(":Update")));
    }

    [Fact]
    public void ObjectsThatAreInactiveWaitForTheirFirstActivationToBeCreated()
    {
        using var test = new TestWorld();
        var parent = test.Scene.CreateObject("parent");
        parent.SetActive(false);
        var log = parent.CreateChild("child").AddComponent<CallLog>();
        test.Host.RunFrame();
        Assert.Empty(log.Calls);
        Assert.True(log.SceneObject.ActiveSelf);
        Assert.False(log.SceneObject.ActiveInHierarchy);

        // Both changes act at once. No frame runs between them, so the child never starts.
        parent.SetActive(true);
        parent.SetActive(false);

        Assert.Equal(["child:Awake", "child:OnEnable", "child:OnDisable"], log.Calls);
    }

    [Fact]
    public void DisabledComponentsGetNoUpdatesAndStartWhenFirstEnabled()
    {
        using var test = new TestWorld();
        var log = test.Scene.CreateObject("a").AddComponent<CallLog>();
        // The component was already enabled when it was added, so this adds an OnDisable but
        // leaves its start for later.
        log.Enabled = false;
        test.Host.RunFrame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable"], log.Calls);

        log.Calls.Clear();
        log.Enabled = true;
        test.Host.RunFrame();
        Assert.Equal(["a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], log.Calls);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheSubtree()
    {
        using var test = new TestWorld();
        var root = test.Scene.CreateObject("root");
        var child = root.CreateChild("child");
        var calls = new List<string>();
        root.AddComponent<CallLog>().Calls = calls;
        var childLog = child.AddComponent<CallLog>();
        childLog.Calls = calls;
        test.Host.RunFrame();
        calls.Clear();

        root.Destroy();
        // The object counts as alive until the frame ends, so it still gets that frame's updates.
        Assert.True(root != null);
        test.Host.RunFrame();

        // Each callback goes through the whole subtree, parent first, before the next one begins;
        // all are disabled before the first is destroyed.
        Assert.Equal(["root:FixedUpdate", "child:FixedUpdate", "root:Update", "child:Update", "root:LateUpdate", "child:LateUpdate",
            "root:OnDisable", "child:OnDisable", "root:OnDestroy", "child:OnDestroy"], calls);
        // The variable still holds the object, and it is the type's own comparison that reports it
        // as null. Assert.Null looks at the reference and would fail here.
        Assert.True(root == null);
        Assert.True(child == null);
        Assert.True(childLog == null);
        Assert.Empty(test.Scene.Roots);
    }

    [Fact]
    public void ADestroyedComponentLeavesAtTheEndOfTheFrameAndItsObjectStays()
    {
        using var test = new TestWorld();
        var item = test.Scene.CreateObject("a");
        var log = item.AddComponent<CallLog>();
        test.Host.RunFrame();
        log.Calls.Clear();

        log.Destroy();
        // Until the frame ends, a lookup still finds the component.
        Assert.Same(log, item.GetComponent<CallLog>());
        test.Host.RunFrame();

        Assert.Equal(["a:FixedUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], log.Calls);
        Assert.Null(item.GetComponent<CallLog>());
        Assert.Empty(item.Components);
        Assert.True(item != null);
    }

    [Fact]
    public void FailingCallbacksAreLoggedAndTheFrameGoesOn()
    {
        using var test = new TestWorld();
        test.Scene.CreateObject("bad").AddComponent<Failing>();
        var log = test.Scene.CreateObject("good").AddComponent<CallLog>();
        using (var errors = new LogRecorder())
        {
            test.Host.RunFrame();
            // The message names the callback, the component's type and the object.
            Assert.Contains(errors.Messages, e => e.Contains("Update of Failing on \"bad\" failed"));
        }
        Assert.Contains("good:LateUpdate", log.Calls);
    }

    [Fact]
    public void PauseFocusAndQuitReachEveryAwakeComponentEvenInactiveOnes()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        test.Scene.CreateObject("a").AddComponent<CallLog>().Calls = calls;
        var hidden = test.Scene.CreateObject("b");
        hidden.AddComponent<CallLog>().Calls = calls;
        // This object was active when its component was added, so it is awake although now hidden.
        hidden.SetActive(false);
        calls.Clear();

        // The repeated call changes nothing, so each component hears of the pause once.
        test.World.SetPaused(true);
        test.World.SetPaused(true);
        test.World.Shutdown();

        Assert.Equal(["a:Pause True", "b:Pause True", "a:Quit", "b:Quit"], calls);
    }

    private sealed class Failing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
