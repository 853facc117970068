using System.Globalization;
using Content;
using Quoxly;
using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// Later versions inserted events into the campaign chapters, renumbered chapter 1 and rebuilt chapters 7 and 8.
/// Gold wins are kept by event id, so the wins of old saves no longer match the events they passed; these steps of
/// the load record the missing wins (and drop chapter 1's wrongly recorded ones) so nothing passed locks again.
/// </summary>
public sealed partial class MetaGameService
{
    private static readonly CampaignDifficulty[] migratedDifficulties = [CampaignDifficulty.Normal, CampaignDifficulty.Hard, CampaignDifficulty.Master];

    /// <summary>The new number of old chapter-1 event i + 1.</summary>
    public static readonly int[] Chapter1Remapping = [1, 2, 3, 4, 5, 6, 6, 7, 8, 9, 9, 10, 10, 10, 11, 12, 13];

    /// <summary>Per chapter index, the numbers (new numbering) of the events inserted into it.</summary>
    public static readonly int[][] AddedMapsByChapterIndex =
    [
        [],
        [4, 9, 12, 18],
        [4, 9, 14, 19],
        [4, 9, 14, 19],
        [4, 5, 10, 11, 16, 17, 22, 23],
        [4, 5, 10, 11, 16, 17, 22, 23],
        [],
        [],
        [],
        [],
    ];

    /// <summary>For the highest old chapter-7 event won, the index of the last new event that counts as passed.</summary>
    public static readonly int[] Ch7NewWonIndex = [-1, 0, 3, 5, 7, 9, 10, 12, 14, 15, 17, 19, 20, 22, 25, 26];

    /// <summary>For the highest old chapter-8 event won, the index of the last new event that counts as passed.</summary>
    public static readonly int[] Ch8NewWonIndex = [-1, 1, 3, 5, 7, 9, 11, 12, 14, 16, 18, 19, 20, 22, 24, 26];

    /// <summary>
    /// Gives old saves the wins of the events inserted before the player's progress: from the highest chapter that
    /// needed one down, every lower chapter counts as passed. When no chapter after the first needed any, chapter 1's
    /// wins beyond its renumbered last event are dropped. Chapters the campaign does not have are passed over.
    /// </summary>
    public void ReconstructOldCampaigns()
    {
        var upgrading = new Vendelo.Common.CancellationToken(false);
        QuoxGame.Instance.ApplyHandbrakeWhile(upgrading, "upgrading campaign");
        try
        {
            foreach (var difficulty in migratedDifficulties)
            {
                if (!PolyfillInsertedEvents(difficulty))
                {
                    RemoveRenumberedChapter1Wins(difficulty);
                }
            }
        }
        finally
        {
            upgrading.Cancel();
        }
    }

    /// <summary>
    /// Fills the chapter with gold wins up to the new index that the highest old event won stands for; every event
    /// when the last old one was won.
    /// </summary>
    public void PolyfillMissingChapterEvents(int chapterNumber, int[] wonIndexLookup)
    {
        foreach (var difficulty in migratedDifficulties)
        {
            var den = FindMaxDenWonInChapter(difficulty, chapterNumber, wonIndexLookup.Length);
            if (den < 0)
            {
                continue;
            }
            if (chapterNumber > EventsListing.GetChapterCountIn(difficulty))
            {
                Logger.LogWarning($"[metagame] Old wins in chapter {chapterNumber} {difficulty} are kept as they are: the campaign has no such chapter");
                continue;
            }
            var events = EventsListing.GetChapterEventGroup(chapterNumber - 1, difficulty).Events;
            var last = Math.Min(den == wonIndexLookup.Length ? events.Count - 1 : wonIndexLookup[den], events.Count - 1);
            for (var i = last; i >= 0; i--)
            {
                var id = events[i].NamespacedID!;
                if (!LocalLeaderboards.HasWonGoldIn(id))
                {
                    Logger.Log(string.Format(CultureInfo.InvariantCulture, "Polyfilling {0} for ch{1}", id, chapterNumber));
                    LocalLeaderboards.RecordHighScore(id);
                }
            }
        }
    }

    /// <summary>Whether any chapter after the first needed wins.</summary>
    private bool PolyfillInsertedEvents(CampaignDifficulty difficulty)
    {
        var found = false;
        var chapterCount = EventsListing.GetChapterCountIn(difficulty);
        for (var c = AddedMapsByChapterIndex.Length - 1; c >= 1; c--)
        {
            if (c >= chapterCount)
            {
                continue;
            }
            var open = CalculateMaxUnlockedEventIndex(c, difficulty) + 1;
            int first;
            int last;
            if (found)
            {
                first = 1;
                last = EventsListing.GetChapterEventGroup(c, difficulty).Events.Count;
            }
            else
            {
                first = open;
                last = LastOldPositionInNewNumbering(AddedMapsByChapterIndex[c], open - 1);
            }
            for (var n = first; n <= last; n++)
            {
                var id = DenID(c + 1, n, difficulty);
                if (!LocalLeaderboards.HasWonGoldIn(id))
                {
                    Logger.Log("adding old campaign polyfill " + id);
                    LocalLeaderboards.RecordHighScore(id);
                }
                found = true;
            }
        }
        return found;
    }

    /// <summary>The new number of the <paramref name="count"/>-th old event, counting past the inserted ones; 0 for none.</summary>
    private static int LastOldPositionInNewNumbering(int[] inserted, int count)
    {
        var last = 0;
        for (var n = 1; count > 0; n++)
        {
            if (Array.IndexOf(inserted, n) < 0)
            {
                last = n;
                count--;
            }
        }
        return last;
    }

    private void RemoveRenumberedChapter1Wins(CampaignDifficulty difficulty)
    {
        var highest = 0;
        for (var d = 16; d >= 1; d--)
        {
            if (LocalLeaderboards.HasWonGoldIn(DenID(1, d, difficulty)))
            {
                highest = d;
                break;
            }
        }
        for (var j = Chapter1Remapping[highest]; j <= 16; j++)
        {
            var id = DenID(1, j, difficulty);
            if (LocalLeaderboards.HasWonGoldIn(id))
            {
                Logger.Log("Deleting ch1 polyfill " + id);
                LocalLeaderboards.HACKYRemoveHighScore(id);
            }
        }
    }

    private static string DenID(int chapterNumber, int den, CampaignDifficulty difficulty) =>
        string.Format(CultureInfo.InvariantCulture, "Chapter{0}{2}/$Den {1}", chapterNumber, den, difficulty);
}
