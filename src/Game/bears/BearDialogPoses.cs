using Quoxly.Engine;

namespace Quoxly;

/// <summary>Reads a line's pose by its name, whatever its case.</summary>
public static class BearDialogPoses
{
    /// <summary>The named pose; a name that is none of the seven gives neutral, and the line's author is told.</summary>
    public static BearDialogPose FromName(string? poseName)
    {
        if (Enum.TryParse<BearDialogPose>(poseName?.ToLowerInvariant(), ignoreCase: false, out var pose)
            && Enum.IsDefined(pose) && !int.TryParse(poseName, out _))
        {
            return pose;
        }
        Logger.LogWarning($"[bears] The dialogue pose \"{poseName}\" is none of the seven; the bear stands neutral.");
        return BearDialogPose.neutral;
    }
}
