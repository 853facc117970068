namespace Quoxly;

/// <summary>The poses a speaking bear takes, as the integer "pose" its animation receives.</summary>
public enum BearDialogPose
{
    angry = 1,
    happy = 2,
    impressed = 3,
    neutral = 4,
    scared = 5,
    surprised = 6,
    sad = 7,
}
