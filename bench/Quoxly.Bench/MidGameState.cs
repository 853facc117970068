/*
 * Fills a player state with values computed from loop counters and constants, without randomness
 * or the clock, so each run gets the same data. Fill adds to the lists it finds and overwrites
 * dictionary entries by key, so it expects a newly created state; a second call would add the list
 * entries again. The load and save benchmarks call it after CreateNewState and before
 * LoadLiveValues and ForceSave.
 */
using Metagame;
using Model;

namespace Quoxly.Bench;

/// <summary>
/// A player some months in, about 20 KB as JSON: dozens of owned bears, a long list of gold wins, reward pulls per
/// event, score targets, a full wardrobe and favourite outfits.
/// </summary>
internal static class MidGameState
{
    public static void Fill(MetagameData state)
    {
        var day = new DateTime(2026, 3, 14, 9, 0, 0);
        for (var i = 0; i < 40; i++)
        {
            // Count cycles through 1 to 9, and LastUsed grows by one per bear, so no two bears
            // share it.
            state.Bears.Add(new UnlockedBear { DefinitionID = $"bear_{i:D2}", Count = 1 + i % 9, LastUsed = 63_900_000_000 + i, NaptimeAtLastUse = 86_400 });
        }
        for (var i = 0; i < 30; i++)
        {
            state.itemInventory[$"item_{i:D2}"] = (uint)(i * 3 + 1);
        }
        // Gives 8 × 16 = 128 wins, each with a pull count under the same text as key. The counts
        // run from 1 to 5: node 4 gives 5, node 5 gives 1.
        for (var chapter = 1; chapter <= 8; chapter++)
        {
            for (var node = 1; node <= 16; node++)
            {
                state.LocalLeaderboardsSave.WonEvents.Add($"Chapter{chapter}Normal/$Chapter {chapter} Mission {node}");
                state.NumRewardPulls[$"Chapter{chapter}Normal/$Chapter {chapter} Mission {node}"] = node % 5 + 1;
            }
        }
        // Sixteen ratings, rising from 0.8 to about 1.25.
        state.LocalLeaderboardsSave.MatchHistorySkillRating.AddRange(Enumerable.Range(0, 16).Select(i => 0.8f + i * 0.03f));
        for (var i = 0; i < 6; i++)
        {
            // The counter moves both numbers, from "20500 daily 0" to "20505 daily 5", and the one
            // key links the target to its generation data.
            var eventID = $"{20_500 + i} daily {i}";
            state.PersistedScoreTargets[eventID] = new PersistedScoreTarget { target = 1_500 + i * 100, timestamp = day };
            state.PersistedScoreTargetData[eventID] = new DynamicScoreTargetGeneration { BestBearsFSM = 1.7f, MedianSkillRating = 1.1f, DifficultyModifier = 0.9f };
        }
        // Even items go to the owned list and odd ones to the unlocked list, 25 each, while all 50
        // get a date.
        for (var i = 0; i < 50; i++)
        {
            (i % 2 == 0 ? state.AvatarWardrobe.OwnedClothes : state.AvatarWardrobe.UnlockedClothes).Add($"clothing_item_{i:D2}");
            state.AvatarWardrobe.OldDateByItem[$"clothing_item_{i:D2}"] = 134_000_000_000_000_000 + i;
        }
        state.AvatarBearLoadout = new AvatarSaveData { BearBaseID = "brown_bear", EquippedItemIDs = ["clothing_item_00", "clothing_item_02"] };
        for (var i = 0; i < 10; i++)
        {
            // For i = 3 the set is items 00, 06 and 07; for i = 0 item 00 is named twice.
            state.AvatarClothingFavoriteSets.Add(["clothing_item_00", $"clothing_item_{i * 2:D2}", $"clothing_item_{i * 2 + 1:D2}"]);
        }
        // The second argument is a count, so the IDs are 100 to 119.
        state.NewsRecievedRewards.AddRange(Enumerable.Range(100, 20));
        state.LastQuoxMatchDate = day.Date;
        state.LifetimeSessionCount = 212;
        state.LifetimeGamesCompleted = 480;
        state.LifetimeScore = 912_345;
    }
}
