/*
 * Exercises the scene tree in a headless TestWorld: component lookup up and down the tree,
 * cloning, broadcasts and layers. The tests build small trees, act on them and read the result
 * back, mostly through Marker, a probe component. Its properties cover the kinds of state a clone
 * has to treat differently: references into and out of the copied tree, a list, a plain value, a
 * C# event and engine events. Its Awake records how often it ran and what Count was by then.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class SceneObjectTests
{
    [Fact]
    public void ComponentsAreFoundOnTheObjectItsChildrenAndItsParents()
    {
        using var test = new TestWorld();
        var root = test.Scene.CreateObject("root");
        var screen = root.AddComponent<Marker>();
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var leafLog = leaf.AddComponent<CallLog>();
        var hidden = root.CreateChild("hidden");
        // Switched off before its log is added, so the default searches skip hiddenLog and only
        // includeInactive: true returns both logs, in child order.
        hidden.SetActive(false);
        var hiddenLog = hidden.AddComponent<CallLog>();

        Assert.Same(screen, leaf.GetComponentInParent<Marker>());
        Assert.Null(middle.GetComponent<Marker>());
        Assert.Same(leafLog, root.GetComponentInChildren<CallLog>());
        Assert.Equal([leafLog], root.GetComponentsInChildren<CallLog>());
        Assert.Equal([leafLog, hiddenLog], root.GetComponentsInChildren<CallLog>(includeInactive: true));
        Assert.Same(leafLog, test.Scene.FindComponent<CallLog>());
    }

    [Fact]
    public void ACopyHasItsOwnTreeAndStateWithReferencesPointingIntoIt()
    {
        using var test = new TestWorld();
        var template = test.Scene.CreateObject("tile");
        // Inactive before Marker is added, so Awake has not run on the template. The copy starts
        // inactive too, which keeps both AwakeCounts at 0 until one is switched on.
        template.SetActive(false);
        template.Transform.LocalPosition = new Vector3(3, 4, 0);
        var label = template.CreateChild("label");
        var text = label.AddComponent<TextRenderer>();
        text.Text = "qu";
        var holder = test.Scene.CreateObject("outside");
        var marker = template.AddComponent<Marker>();
        // Label points inside the cloned tree and must end up at the copy's own label; Outside
        // points beyond it and must keep pointing at the same holder.
        marker.Label = text;
        marker.Outside = holder;
        marker.Values.Add(7);
        marker.Count = 2;
        marker.Changed += () => { };

        var copy = template.Clone(holder);

        Assert.False(copy.ActiveSelf);
        Assert.Same(holder, copy.Parent);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.LocalPosition);
        var copiedMarker = copy.GetComponent<Marker>()!;
        var copiedText = copy.Find("label")!.GetComponent<TextRenderer>()!;
        Assert.NotSame(marker, copiedMarker);
        Assert.Same(copiedText, copiedMarker.Label);
        Assert.Equal("qu", copiedText.Text);
        Assert.Same(holder, copiedMarker.Outside);
        Assert.Equal(2, copiedMarker.Count);
        Assert.Equal([7], copiedMarker.Values);
        Assert.NotSame(marker.Values, copiedMarker.Values);
        Assert.False(copiedMarker.HasListeners);
        Assert.Equal(0, copiedMarker.AwakeCount);

        // The parent is active, so this wakes the copy. CountAtAwake being 2 shows that the values
        // were copied before Awake ran.
        copy.SetActive(true);
        Assert.Equal(1, copiedMarker.AwakeCount);
        Assert.Equal(2, copiedMarker.CountAtAwake);
        Assert.Equal(0, marker.AwakeCount);
    }

    [Fact]
    public void ACopyHasEngineEventsOfItsOwn()
    {
        using var test = new TestWorld();
        var template = test.Scene.CreateObject("button").AddComponent<Marker>();
        var templateCalls = 0;
        template.Clicked.AddListener(() => templateCalls++);
        template.Scored.AddListener((_, _, _) => templateCalls++);

        // A copy that shared its events with the template, or took over their listeners, would
        // raise templateCalls below. Scored has no listener on the copy, so copyCalls reaches 1
        // through Clicked alone.
        var copy = template.SceneObject.Clone(null).GetComponent<Marker>()!;
        var copyCalls = 0;
        copy.Clicked.AddListener(() => copyCalls++);
        copy.Clicked.Invoke();
        copy.Scored.Invoke(1, "", true);

        Assert.Equal((0, 1), (templateCalls, copyCalls));
        Assert.Equal((1, 1), (template.Clicked.ListenerCount, template.Scored.ListenerCount));
    }

    [Fact]
    public void BroadcastReachesEveryActiveComponentBelowWithTheInterface()
    {
        using var test = new TestWorld();
        var root = test.Scene.CreateObject("root");
        var a = root.AddComponent<Marker>();
        var b = root.CreateChild("child").AddComponent<Marker>();
        var off = root.CreateChild("off");
        off.SetActive(false);
        var c = off.AddComponent<Marker>();

        root.Broadcast<Marker>(m => m.Count++);

        Assert.Equal([1, 1, 0], new[] { a.Count, b.Count, c.Count });
    }

    [Fact]
    public void RenderLayerIsSetOnTheWholeTree()
    {
        using var test = new TestWorld();
        var root = test.Scene.CreateObject("root");
        var leaf = root.CreateChild("a").CreateChild("b");
        // The leaf is two levels down, so a call that reached only direct children would fail
        // here.
        root.SetLayerRecursively(5);
        Assert.Equal(5, leaf.Layer);
    }

    private sealed class Marker : Component
    {
        public TextRenderer? Label { get; set; }

        public SceneObject? Outside { get; set; }

        public List<int> Values { get; } = [];

        public int Count { get; set; }

        public int AwakeCount { get; private set; }

        public int CountAtAwake { get; private set; }

        public bool HasListeners => Changed != null;

        public event Action? Changed;

        public EngineEvent Clicked { get; } = new();

        public EngineEvent<int, string, bool> Scored { get; } = new();

        protected override void Awake()
        {
            AwakeCount++;
            CountAtAwake = Count;
        }
    }
}
