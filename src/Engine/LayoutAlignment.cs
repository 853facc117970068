namespace Quoxly.Engine;

/// <summary>Where a group puts its children when they take less room than it has; rows top to bottom.</summary>
public enum LayoutAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
