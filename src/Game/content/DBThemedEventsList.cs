namespace Content;

/// <summary>A list of events with a name of its own for the screens.</summary>
public class DBThemedEventsList : DBEventsList
{
    public string? DisplayNameOverride;

    public string DisplayName => string.IsNullOrEmpty(DisplayNameOverride) ? Name ?? "" : DisplayNameOverride;
}
