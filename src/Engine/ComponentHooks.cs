namespace Quoxly.Engine;

/// <summary>Which per-frame methods a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
