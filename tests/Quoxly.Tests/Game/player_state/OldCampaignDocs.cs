/*
 * Writes a campaign as YAML text from lists of chapter sizes and loads it into an event listing.
 * Each size becomes one event group, and the groups of a difficulty are then named in order under
 * Chapters.
 */
using System.Text;
using Content;
using Quoxly.Tests.Game.Content;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// A campaign numbered the way old saves knew it: chapters "Chapter{n}{difficulty}" of events "Den 1", "Den 2"...,
/// each opened by a gold win in the one before.
/// </summary>
internal static class OldCampaignDocs
{
    /// <summary>
    /// Normal chapters only; the other difficulties are written as empty lists. Listing(3, 2) gives
    /// Chapter1Normal with three dens and Chapter2Normal with two.
    /// </summary>
    public static DBMatchEventsListing Listing(params int[] normalChapterSizes) =>
        Listing(normalChapterSizes, [], []);

    public static DBMatchEventsListing Listing(int[] normal, int[] hard, int[] master)
    {
        var groups = new StringBuilder("EventGroups:\n");
        var chapters = new StringBuilder("Chapters:\n");
        foreach (var (difficulty, sizes) in new[] { ("Normal", normal), ("Hard", hard), ("Master", master) })
        {
            var names = new List<string>();
            for (var c = 0; c < sizes.Length; c++)
            {
                var name = $"Chapter{c + 1}{difficulty}";
                names.Add(name);
                // The last den is the boss event, so the size doubles as its number.
                groups.Append($"  {name}:\n    Name: {name}\n    BossEventName: Den {sizes[c]}\n    Events:\n");
                for (var den = 1; den <= sizes[c]; den++)
                {
                    // Den 1 has no predecessor and is open from the start.
                    var unlockedBy = den == 1 ? "" : $", UnlockedBy: Den {den - 1}";
                    groups.Append($"      - {{ Name: Den {den}, {EventDocs.Playable}{unlockedBy} }}\n");
                }
            }
            chapters.Append($"  {difficulty}: [{string.Join(", ", names)}]\n");
        }
        return EventDocs.Listing(EventDocs.Document(extra: groups.ToString() + chapters));
    }
}
