namespace Content;

/// <summary>When an event's cover-star bear is shown.</summary>
public enum BearVisibility
{
    CoverStarAwake = 0,
    Owned = 1,
    Never = 2,
    Always = 3,
}
