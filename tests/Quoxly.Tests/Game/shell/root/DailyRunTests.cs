using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.Content;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// Several local days played headless from a first start: each day the game starts over the saved state, builds the
/// dailies with their targets, the bot plays each, and a gold daily's rewards are drawn with its match's generator and
/// applied. A second run from the same start must write the same player state every day.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyRunTests
{
    private const int Days = 3;
    private const int TurnLimit = 300;
    private const int StartingCoins = 200;
    private static readonly DateTime firstMorning = new(2026, 5, 4, 9, 0, 0);

    [Fact]
    public void TwoRunsFromTheSameStartPlayTheSameDailiesAndSaveTheSameStateEveryDay()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Select(d => d.Played), second.Select(d => d.Played));
        Assert.Equal(first.Select(d => d.State), second.Select(d => d.State));
        Assert.All(first, day => Assert.Equal(3, day.Played.Count));
        Assert.Equal(Days, first.Select(d => d.State).Distinct().Count());
        Assert.Contains(first.SelectMany(d => d.Played), played => played.Contains("drew", StringComparison.Ordinal));
        // Every drawn coin reached the balance and lasted through each day's reload.
        var drawnCoins = first.SelectMany(d => d.Played).SelectMany(p => Regex.Matches(p, @"coins (\d+)")).Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        using var last = JsonDocument.Parse(first[^1].State);
        Assert.Equal(StartingCoins + drawnCoins, last.RootElement.GetProperty(nameof(MetagameData.Currency)).GetInt32());
    }

    private static List<(List<string> Played, string State)> Run()
    {
        using var home = new SaveFolder();
        var days = new List<(List<string>, string)>();
        try
        {
            for (var day = 0; day < Days; day++)
            {
                var today = firstMorning.AddDays(day);
                DeLorean.NowOverride = () => today;
                days.Add(PlayDay(home.Path, (uint)day));
            }
        }
        finally
        {
            DeLorean.NowOverride = null;
        }
        return days;
    }

    // One start of the game over the saved state, the day's dailies played in order, and the state it wrote last.
    private static (List<string> Played, string State) PlayDay(string home, uint day)
    {
        using var started = new StartedGame(home);
        var game = started.Game;
        var service = game.MetaGameService;
        var events = game.GameDB.Events!;
        var played = new List<string>();
        events.RefreshDailyEvents();
        using (var bot = new MatchBot(game, 100 + day))
        {
            foreach (var daily in events.DailyEventInstances.ToList())
            {
                played.Add(Play(bot, service, events, daily));
            }
        }
        service.ForceSave();
        return (played, WithoutGroups(service.LastSave!.Data!));
    }

    // The A/B groups follow each home's own user id, so they are the one part of the state two homes may differ in.
    private static string WithoutGroups(string state)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(state)!.AsObject();
        json.Remove(nameof(MetagameData.cachedABTestManifest));
        return json.ToJsonString();
    }

    // As the match start and end do: today's target becomes the Gold threshold, a gold win clears it.
    private static string Play(MatchBot bot, MetaGameService service, DBMatchEventsListing events, DBMatchEvent daily)
    {
        var id = daily.NamespacedID!;
        if (service.GetScoreTarget(id) is not { } target)
        {
            target = events.GenerateDailyEventDynamicScoreTarget(daily, out var generation);
            service.PersistScoreTarget(id, target, generation);
        }
        var definition = daily.ToMatchDef();
        definition.MorphemeIndex = -1;
        definition.GetRewardForTier(MatchRewardTier.Gold)!.Above = target;
        bot.Start(definition);
        var score = PlayOut(bot);
        var tier = definition.GetRewardTierForScore(score)?.Tier ?? MatchRewardTier.None;
        service.LocalLeaderboards.RecordMatchCompletion(definition, bot.Controller.RawScore, score, tier, LeaderboardRewardType.NA, cheated: false);
        var line = string.Create(CultureInfo.InvariantCulture, $"{id} on {daily.BasedOnNamespacedID}: target {target}, scored {score}, {tier}");
        if (tier == MatchRewardTier.None)
        {
            return line;
        }
        service.ClearScoreTarget(id);
        var rewards = new List<DBReward>();
        definition.DrawRewards(definition.Rewards!, tier, bot.Controller.DidBigBear, rewards, bot.Match.GameplayRNG);
        foreach (var reward in rewards)
        {
            service.RecieveReward(reward);
        }
        return line + ", drew " + RewardGame.Describe(rewards);
    }

    private static int PlayOut(MatchBot bot)
    {
        for (var turn = 0; turn < TurnLimit; turn++)
        {
            bot.TapATappableSpecial();
            if (bot.SelectableWords().FirstOrDefault() is not { } word)
            {
                return bot.FinishScore();
            }
            bot.Play(word);
        }
        throw new InvalidOperationException("The daily never ran out of words.");
    }
}
