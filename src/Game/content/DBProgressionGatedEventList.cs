namespace Content;

/// <summary>A spare list: its events serve as daily templates once the campaign reaches its chapter.</summary>
public sealed class DBProgressionGatedEventList : DBEventsList
{
    /// <summary>The 0-based Normal chapter from which the events may be used.</summary>
    public int NotBeforeChapter;
}
