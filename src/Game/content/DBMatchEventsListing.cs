namespace Content;

/// <summary>The records of the "events" document; for now only the settings the match model reads.</summary>
public sealed class DBMatchEventsListing
{
    public DBMorphemeSettings? Morphemes;
}
