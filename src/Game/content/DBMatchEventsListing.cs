using Quoxly.Engine;

namespace Content;

/// <summary>The records of the "events" document; for now only the settings the match model reads.</summary>
public sealed class DBMatchEventsListing
{
    public const string SchoolEventPrefix = "School ";

    public DBMorphemeSettings? Morphemes;
    public QuizSettings? Quizzes;

    /// <summary>School events are told by their ids; a missing id is logged and is no school event.</summary>
    public static bool IsSchoolEvent(string? eventId)
    {
        if (string.IsNullOrEmpty(eventId))
        {
            Logger.LogError("IsSchoolEvent() called with a null eventId.");
            return false;
        }
        return eventId.StartsWith(SchoolEventPrefix, StringComparison.Ordinal);
    }
}
