namespace Content;

/// <summary>
/// Checks that every feature lock of "Progression" names an event of the Normal campaign and every entry of
/// "ProgressionTiers" a chapter of its difficulty, so no gate or tier asks about an event that is not there.
/// </summary>
internal static class ProgressionCheck
{
    /// <exception cref="ConfigException">A lock or tier beyond the chapters or their events.</exception>
    public static void Require(ConfigNode document, DBMatchEventsListing listing)
    {
        if (listing.Progression != null)
        {
            foreach (var (key, featureLock) in document[nameof(DBMatchEventsListing.Progression)].Pairs)
            {
                if (featureLock.IsList && ConfigLoader.Read<int[]>(featureLock) is [var chapter, var mission] && !NamesNormalEvent(listing, chapter, mission))
                {
                    throw ConfigException.At(featureLock, $"The progression lock \"{key}\" [{chapter}, {mission}] names no event of the Normal campaign");
                }
            }
        }
        var tiers = listing.ProgressionTiers ?? [];
        for (var i = 0; i < tiers.Count; i++)
        {
            if (tiers[i].ChapterIndex >= listing.GetChapterCountIn(tiers[i].Difficulty))
            {
                var tier = document[nameof(DBMatchEventsListing.ProgressionTiers)][i];
                throw ConfigException.At(tier.TryGet(nameof(DBProgressionTier.ChapterIndex), out var index) ? index : tier,
                    $"The progression tier {i} names chapter index {tiers[i].ChapterIndex}, which the {tiers[i].Difficulty} campaign does not have");
            }
        }
    }

    private static bool NamesNormalEvent(DBMatchEventsListing listing, int chapter, int mission) =>
        chapter >= 1 && chapter <= listing.GetChapterCountIn(CampaignDifficulty.Normal)
        && mission >= 1 && mission <= listing.GetChapterEventGroup(chapter - 1, CampaignDifficulty.Normal).Events.Count;
}
