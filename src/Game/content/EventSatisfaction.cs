using System.Text;
using Quoxly;

namespace Content;

/// <summary>
/// Whether an event may be played, and when not, every reason why, kept as texts to put into words when shown.
/// A result's list is never changed once handed out, so results can be shared and merged freely.
/// </summary>
public struct EventSatisfaction
{
    public static readonly EventSatisfaction Satisifed = default;

    public EventSatisfaction(string key, params object[] parameters)
    {
        Errors = [new L10n.Pending(key, parameters)];
    }

    /// <summary>The reasons the event cannot be played; null or empty when it can.</summary>
    public IReadOnlyList<L10n.Pending>? Errors { get; private set; }

    public readonly bool IsSatisfied => Errors is not { Count: > 0 };

    /// <summary>Every reason in the player's language, each on a line of its own; null when satisfied.</summary>
    public readonly string? GetError()
    {
        if (IsSatisfied)
        {
            return null;
        }
        var text = new StringBuilder();
        foreach (var error in Errors!)
        {
            text.Append(error.Resolve()).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Adds the other result's reasons after this one's.</summary>
    public void MergeWith(EventSatisfaction other)
    {
        if (other.IsSatisfied)
        {
            return;
        }
        Errors = IsSatisfied ? other.Errors : [.. Errors!, .. other.Errors!];
    }
}
