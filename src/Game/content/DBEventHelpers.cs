namespace Content;

/// <summary>Event ids: a listed event is its list's name, "/$" and its own name; a tutorial event is its name alone.</summary>
public static class DBEventHelpers
{
    public const string Separator = "/$";

    public static string CreateNamespacedID(string? listName, string? eventName) =>
        listName == null ? eventName ?? "" : listName + Separator + eventName;

    public static bool IsNamespaced(string? eventID) => eventID != null && eventID.Contains(Separator, StringComparison.Ordinal);

    public static string CreateOrReuseID(string? listName, DBMatchEvent matchEvent) =>
        string.IsNullOrEmpty(matchEvent.NamespacedID) ? CreateNamespacedID(listName, matchEvent.Name) : matchEvent.NamespacedID;

    /// <summary>[list name, event name], or none when the id is not namespaced.</summary>
    public static string[]? SplitNamespacedID(string? namespacedID) =>
        string.IsNullOrEmpty(namespacedID) || !IsNamespaced(namespacedID)
            ? null
            : namespacedID.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
}
