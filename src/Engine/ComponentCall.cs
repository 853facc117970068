namespace Quoxly.Engine;

/// <summary>The life-cycle methods the engine calls on components.</summary>
internal enum ComponentCall
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationFocus,
    OnApplicationQuit,
    OnCloned,
}
