using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// What the idle choice reads of a figure, given by the story page rather than read off the figure's state machine:
/// the previous page's pose, whether the right paw is free and the page's idle group. A page's pose then depends on
/// its seed and the pages before it alone, not on which idle the figure happens to be playing.
/// </summary>
public sealed class MadlibPoseParameters(int lastPose, bool freeRightHand, IdleGroup group) : IAnimatorParameters
{
    public int GetInteger(string name) => name switch
    {
        DBBearIdles.IdleParameter => lastPose,
        DBBearIdles.IdleLocationParameter => (int)group,
        _ => 0,
    };

    public bool GetBool(string name) => name == DBBearIdles.FreeRightHandParameter && freeRightHand;
}
