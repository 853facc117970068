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

    public void UpdateTime() => Now = DeLorean.Now;

    /// <summary>The current player's state now; an avatar not made yet wears nothing.</summary>
    public static ConstraintContext FromQuoxGame()
    {
        var game = QuoxGame.Instance;
        var service = game.MetaGameService;
        return new ConstraintContext
        {
            OwnedBears = service.UnlockedBears,
            Now = DeLorean.Now,
            MaxChapter = service.CalculateMaxUnlockedChapterIndex(CampaignDifficulty.Normal) + 1,
            Leaderboards = service.LocalLeaderboards,
            EquippedAvatarClothing = service.AvatarCloset.AvatarBearLoadout?.EquippedItemIDs ?? [],
            DailyEventIDs = game.GameDB.Events?.DailyEventInstances.ConvertAll(e => e.NamespacedID ?? "") ?? [],
        };
    }
}
