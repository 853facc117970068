namespace Content;

/// <summary>Where a story page's prop goes: on the ground beside the bear, in one of its paws, or large on the ground.</summary>
public enum PropSlot
{
    Ground = 0,
    ArmLeft = 1,
    ArmRight = 2,
    GroundLarge = 3,
}
