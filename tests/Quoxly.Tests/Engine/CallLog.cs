using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>A component that writes every life-cycle call it gets, as "name:Call", to a shared list.</summary>
public sealed class CallLog : Component
{
    public List<string> Calls { get; set; } = [];

    /// <summary>Adds a log writing to the given list from its very first call.</summary>
    public static CallLog On(SceneObject target, List<string> calls)
    {
        var wasActive = target.ActiveSelf;
        target.SetActive(false);
        var log = target.AddComponent<CallLog>();
        log.Calls = calls;
        target.SetActive(wasActive);
        return log;
    }

    public void SetUp() => Write("SetUp");

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void FixedUpdate() => Write("FixedUpdate");

    protected override void Update() => Write("Update");

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    protected override void OnApplicationQuit() => Write("Quit");

    protected override void OnApplicationPause(bool paused) => Write("Pause " + paused);

    private void Write(string call) => Calls.Add(Name + ":" + call);
}
