using System.Numerics;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The bear figure's state machine, built once in code. It offers the parameters the mediator, the idle selectors,
/// the guide bear ("happy", "idle") and the conversations ("pose" 1 to 7) write, and one clip per idle of the
/// "idles" document, chosen by the integer "idle" each time the figure comes back to its idle.
/// </summary>
public static class BearAnimations
{
    public const string Reset = "reset";
    public const string Merge = "merge";
    public const string Tapped = "tapped";
    public const string Sleep = "sleep";
    public const string SleepAtDesk = "sleepAtDesk";
    public const string ExitStartingState = "exitStartingState";
    public const string Panic2 = "panic2";
    public const string RejoiceMatchEnd = "rejoiceMatchEnd";
    public const string FreeRightHand = "freeRightHand";
    public const string IdleLocation = "idleLocation";
    public const string Idle = "idle";
    public const string Happy = "happy";
    public const string Pose = "pose";

    /// <summary>The conversation poses: 4 is neutral, 2 happy.</summary>
    public const int FirstPose = 1;
    public const int LastPose = 7;
    public const int NeutralPose = 4;
    public const int HappyPose = 2;

    public const string StartState = "start";
    public const string IdleState = "idle";
    public const string ChooseState = "choose";

    /// <summary>Every trigger the figure takes.</summary>
    public static readonly string[] Triggers = [Reset, Merge, Tapped, SleepAtDesk, ExitStartingState, Panic2, RejoiceMatchEnd];

    private static readonly Lazy<AnimatorController> controller = new(BearAnimationClips.Build);

    public static AnimatorController Controller => controller.Value;

    internal static Keyframe<Vector3> Key(float time, float x, float y, float z = 1f) => new(time, new Vector3(x, y, z));
}
