using Content;
using Metagame;
using Model;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// Several local days of daily events on the shipped content, played headless by the bot: each day the dailies are
/// built with their targets, played in their chain, and the rewards of the tier reached are drawn with the match's
/// generator and applied; the state is saved and read back between days.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class DailyRunTests : IDisposable
{
    private const int Days = 4;
    private const int TurnLimit = 300;

    private static readonly DateTime FirstDay = new(2026, 3, 10, 9, 0, 0);

    public void Dispose() => DeLorean.NowOverride = null;

    [Fact]
    public void TheSameStartGivesTheSamePlayerStateDayByDay()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(Days, first.Count);
        Assert.Equal(first, second);
        Assert.Equal(Days, first.Distinct().Count());
    }

    [Fact]
    public void EachDayBuildsNewDailiesWhoseGoldsOpenTheNextAndPayTheirRewards()
    {
        var days = new List<(string[] Ids, int Golds, int Coins)>();

        Run(day => days.Add(day));

        Assert.Equal(["20522 daily 1", "20523 daily 1", "20524 daily 1", "20525 daily 1"], days.Select(d => d.Ids[0]));
        Assert.Contains(days, d => d.Golds > 0);
        Assert.True(days[^1].Coins > days[0].Coins);
    }

    // The JSON of the saved state at the end of each day.
    private static List<string> Run(Action<(string[] Ids, int Golds, int Coins)>? onDay = null)
    {
        using var running = new RunningGame();
        var game = running.Game;
        game.GameDB.Load();
        var service = Reload(game, running.Player.Folder);
        // Three chapters won, so the day's boards mix spare and won events.
        foreach (var chapter in new[] { "Chapter1", "Chapter2", "Chapter3" })
        {
            foreach (var matchEvent in game.GameDB.Events!.EventGroups[chapter].Events)
            {
                service.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
            }
        }
        var saves = new List<string>();
        for (var day = 0; day < Days; day++)
        {
            if (day > 0)
            {
                service = Reload(game, running.Player.Folder);
            }
            var now = FirstDay.AddDays(day);
            DeLorean.NowOverride = () => now;
            var listing = game.GameDB.Events!;
            listing.RefreshDailyEvents();
            var golds = 0;
            for (var i = 0; i < listing.DailyEventInstances.Count && listing.DailyEventInstances[i].IsParentCompleted(); i++)
            {
                var tier = PlayDaily(game, service, listing.DailyEventInstances[i], (uint)(100 + day * 10 + i));
                golds += tier == MatchRewardTier.Gold ? 1 : 0;
            }
            service.ForceSave();
            saves.Add(service.LastSave!.Data!);
            onDay?.Invoke((listing.DailyEventInstances.Select(d => d.NamespacedID!).ToArray(), golds, service.Coins));
        }
        service.Deinit();
        return saves;
    }

    // As the match start and end do: the day's target becomes the Gold threshold, the bot plays until no word is
    // left, and the tier reached draws its rewards with the match's own generator. Each match has a bot of its own
    // on the player's state and the game's documents.
    private static MatchRewardTier PlayDaily(QuoxGame game, MetaGameService service, DBMatchEvent daily, uint seed)
    {
        var target = game.GameDB.Events!.GenerateDailyEventDynamicScoreTarget(daily, out var inputs);
        service.PersistScoreTarget(daily.NamespacedID!, target, inputs);
        daily.Rewards!.GetRewardForTier(MatchRewardTier.Gold)!.Above = target;
        using var bot = new MatchBot(seed);
        bot.Game.GameDB = game.GameDB;
        bot.Game.PersistenceService = game.PersistenceService;
        bot.Game.MetaGameService = service;
        var definition = daily.ToMatchDef();
        definition.MorphemeIndex = -1;
        bot.Start(definition);
        for (var turn = 0; turn < TurnLimit; turn++)
        {
            bot.TapATappableSpecial();
            if (bot.SelectableWords().FirstOrDefault() is not { } word)
            {
                break;
            }
            bot.Play(word);
        }
        var score = bot.FinishScore();
        var tier = definition.Rewards!.GetRewardTierForScore(score)?.Tier ?? MatchRewardTier.None;
        if (tier != MatchRewardTier.None)
        {
            var rewards = new List<DBReward>();
            definition.DrawRewards(definition.Rewards, tier, bot.Controller.DidBigBear, rewards, bot.Match.GameplayRNG);
            foreach (var reward in rewards)
            {
                service.RecieveReward(reward);
            }
        }
        service.LocalLeaderboards.RecordMatchCompletion(definition, bot.Controller.RawScore, score, tier, LeaderboardRewardType.NA, false);
        return tier;
    }

    // A new service over the same data folder reads the state the last one saved, as a start of the game does.
    private static MetaGameService Reload(QuoxGame game, SaveFolder folder)
    {
        GameEvents.ConfigPreloadComplete.Clear();
        game.CreateServices(TestPlayer.Password, folder.Path);
        GameEvents.ConfigPreloadComplete.Invoke();
        return game.MetaGameService;
    }
}
