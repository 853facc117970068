using Metagame;
using Quoxly;
using Vendelo.Common;

namespace Content;

/// <summary>The player's state as every event constraint sees it, taken once and used at once.</summary>
public struct ConstraintContext
{
    public required IReadOnlyList<UnlockedBear> OwnedBears { get; init; }

    /// <summary>The game clock's local time when the snapshot was taken.</summary>
    public DateTime Now { get; set; }

    /// <summary>The 1-based number of the furthest Normal chapter reached.</summary>
    public int MaxChapter { get; init; }

    public required LocalLeaderboards Leaderboards { get; init; }

    /// <summary>Ids of the clothing the avatar bear wears.</summary>
    public required IReadOnlyList<string> EquippedAvatarClothing { get; init; }

    /// <summary>Ids of today's daily event instances.</summary>
    public required IReadOnlyList<string> DailyEventIDs { get; init; }

    /// <summary>The current player's snapshot: owned bears, progress, worn clothing and today's dailies, at the game clock's now.</summary>
    public static ConstraintContext FromQuoxGame()
    {
        var metaGameService = QuoxGame.Instance.MetaGameService;
        var dailies = QuoxGame.Instance.GameDB.Events?.DailyEventInstances ?? [];
        return new ConstraintContext
        {
            OwnedBears = metaGameService.UnlockedBears,
            Now = DeLorean.Now,
            MaxChapter = metaGameService.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal) + 1,
            Leaderboards = metaGameService.LocalLeaderboards,
            EquippedAvatarClothing = metaGameService.AvatarCloset.AvatarBearLoadout?.EquippedItemIDs ?? [],
            DailyEventIDs = dailies.Select(daily => daily.NamespacedID ?? "").ToList(),
        };
    }

    public void UpdateTime() => Now = DeLorean.Now;
}
