namespace Content;

/// <summary>
/// A named list of events: a campaign chapter or a spare list. Its events' ids are the list's name, "/$" and their
/// own names; an event may name an earlier event of the same list as its "Parent".
/// </summary>
public class DBEventsList
{
    public string? Name;
    public bool IsDeleted;
    public List<DBMatchEvent> Events = [];

    /// <summary>
    /// Reads the list's fields and events, drops the events outside the app's version and names the rest. Every
    /// event left must be playable: rules, a base score above 0 and a Gold tier.
    /// </summary>
    public static DBEventsList FromDoc(DBEventsList? existing, ConfigNode node)
    {
        var list = existing ?? new DBEventsList();
        DBMatchEvent.ReadWithParents(() => ConfigLoader.ReadFields(list, node));
        if (string.IsNullOrEmpty(list.Name))
        {
            throw ConfigException.At(node, "A list of events needs its \"Name\": its events' ids begin with it");
        }
        var eventNodes = node.TryGet(nameof(Events), out var events) && events.IsList ? events.Items : [];
        var kept = new List<DBMatchEvent>(list.Events.Count);
        var keptNodes = new List<ConfigNode>(list.Events.Count);
        for (var i = 0; i < list.Events.Count; i++)
        {
            var matchEvent = list.Events[i];
            if (matchEvent.IsDeleted)
            {
                continue;
            }
            matchEvent.NamespacedID = DBEventHelpers.CreateOrReuseID(list.Name, matchEvent);
            PlayableEvent.Require(matchEvent, eventNodes[i]);
            kept.Add(matchEvent);
            keptNodes.Add(eventNodes[i]);
        }
        list.Events = kept;
        if (list.UnlocksWithinList)
        {
            list.RequireUnlockersInList(keptNodes);
        }
        list.OnRead();
        return list;
    }

    /// <summary>The list's first event with that id, or none.</summary>
    public DBMatchEvent? FindEventWithID(string? id)
    {
        foreach (var matchEvent in Events)
        {
            if (string.Equals(matchEvent.NamespacedID, id, StringComparison.Ordinal))
            {
                return matchEvent;
            }
        }
        return null;
    }

    public override string ToString() => Name ?? "";

    /// <summary>Whether an event's "UnlockedBy" must name an event of this same list.</summary>
    protected virtual bool UnlocksWithinList => false;

    private void RequireUnlockersInList(List<ConfigNode> eventNodes)
    {
        for (var i = 0; i < Events.Count; i++)
        {
            var unlockedBy = Events[i].UnlockedBy;
            var id = DBEventHelpers.IsNamespaced(unlockedBy) ? unlockedBy : DBEventHelpers.CreateNamespacedID(Name, unlockedBy);
            if (unlockedBy.Length > 0 && FindEventWithID(id) == null)
            {
                var at = eventNodes[i].TryGet(nameof(DBMatchEvent.UnlockedBy), out var key) ? key : eventNodes[i];
                throw ConfigException.At(at, $"Event \"{Events[i].NamespacedID}\" is unlocked by \"{unlockedBy}\", which is no event of \"{Name}\"");
            }
        }
    }

    /// <summary>Runs once the events are read and named.</summary>
    protected virtual void OnRead()
    {
    }
}
