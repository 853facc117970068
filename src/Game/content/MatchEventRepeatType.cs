namespace Content;

/// <summary>How often a time window opens again.</summary>
public enum MatchEventRepeatType
{
    Day = 0,
    Week = 1,
    Never = 2,
}
