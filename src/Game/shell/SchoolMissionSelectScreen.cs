namespace Quoxly;

/// <summary>
/// The school's lesson screen. Schools let the player spend honey on a bear's lessons, which took the place of the
/// refund for finishing a match early.
/// </summary>
public static class SchoolMissionSelectScreen
{
    public static bool IsHoneyChuggingEnabled => true;
}
