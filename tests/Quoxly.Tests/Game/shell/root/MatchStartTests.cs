/*
 * Plays the entry into a match against a real game started on a temporary save folder. An entry
 * first holds its costs, then takes a team and boost, then begins, and spends the held costs once
 * the match screen runs; cancelling before that returns them. The tests check balances between
 * those steps, so the order of the calls is part of what they verify. A static clock override
 * supplies the time, and the last test moves it forward between two starts on the same folder.
 */
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>Entering a match from the started game: costs held, the team and boost taken, the costs spent once.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MatchStartTests : IDisposable
{
    private const string Boost = "honey_spoon";

    /// <summary>
    /// Reusing this folder for a second StartedGame is what makes that start a restart of the same
    /// player.
    /// </summary>
    private readonly SaveFolder home = new();
    private DateTime now = new(2026, 6, 1, 9, 0, 0);

    /// <summary>
    /// The lambda reads the field at each call, so assigning a later time to now moves the game's
    /// clock without setting the override again.
    /// </summary>
    public MatchStartTests() => DeLorean.NowOverride = () => now;

    public void Dispose()
    {
        // The override is static, so leaving it set would carry this fixed time into tests that
        // run later.
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    [Fact]
    public void AnEntryThePlayerCannotPayHoldsNothingAndLeavingTeamSelectionGivesEverythingBack()
    {
        using var game = new StartedGame(home.Path);
        var player = game.Game.MetaGameService;
        var entered = FirstChapterEvent(game);
        // The new player owns 5 berries, so a cost of 6 is one too many and the entry must be
        // refused.
        entered.EntryItemCosts = [new ItemAndQuantity("berry", 6)];

        Assert.Null(MatchStart.TryEnter(game.Game, entered));
        // A refusal must hold nothing, not even the coin or honey part the player could have paid.
        Assert.Equal((0, 0, null), (player.preMatchCoinsEscrow, player.preMatchHoneyEscrow, player.preMatchItemEscrow));

        entered.EntryItemCosts = [new ItemAndQuantity("berry", 5)];
        entered.EntryCoinCost = 50;
        var start = MatchStart.TryEnter(game.Game, entered)!;
        // 200 coins less the cost of 50 leave 150, and 20 honey drop to 16 because this event
        // costs 4.
        Assert.Equal((150, 16), (player.Coins, player.Honey));
        start.Cancel();

        Assert.Equal((200, 20, 5u), (player.Coins, player.Honey, player.CountForItem("berry")));
        Assert.Null(player.preMatchItemEscrow);
    }

    [Fact]
    public void ABoostThatCannotBeConsumedIsLeftOutOfTheMatchAndAMatchWithoutBoostsKeepsTheBoost()
    {
        using var game = new StartedGame(home.Path);
        using var log = LogRecorder.Starting("[match] ", LogLevel.Error);
        // The player owns no boost at this point, so choosing one must log a single error and
        // leave the definition without a modifier.
        var start = MatchStart.TryEnter(game.Game, FirstChapterEvent(game))!;

        start.ChooseTeam([], Boost);

        Assert.Empty(start.Definition.BoostModifiers);
        Assert.Null(start.BoostID);
        Assert.Single(log.Messages);

        var player = game.Game.MetaGameService;
        player.AwardItem(Boost, 1, andSave: false);
        // Cancelling returns the first entry's held costs, so the second entry starts from the
        // full balances.
        start.Cancel();
        start = MatchStart.TryEnter(game.Game, FirstChapterEvent(game))!;
        // The rules are replaced before the team is chosen because that is when the boost would be
        // consumed. The player now owns one, so a count still at 1 shows that the rule stopped it,
        // not a lack of stock.
        start.Definition.Rules = new QuoxMatchRulesDefinition { CanUseBoosts = false };
        start.ChooseTeam([], Boost);

        Assert.Equal(1u, player.CountForItem(Boost));
        Assert.Empty(start.Definition.BoostModifiers);
    }

    [Fact]
    public void AnInfiniteHoneyPlayerEntersWithoutHoldingHoney()
    {
        using var game = new StartedGame(home.Path);
        var player = game.Game.MetaGameService;
        // Taking all 20 honey leaves 0, so the entry can succeed only through the infinite honey
        // item.
        player.AdjustHoney(-20, andSave: false);
        player.AwardItem(MetaGameService.InfiniteHoneyItemID, 1, andSave: false);

        var start = MatchStart.TryEnter(game.Game, FirstChapterEvent(game));

        Assert.NotNull(start);
        Assert.Equal((0, 0), (player.preMatchHoneyEscrow, player.Honey));
    }

    [Fact]
    public void ANewPlayersMatchSpendsItsEntryOnceCarriesTheTeamsBonusAndTheBalancesOutliveARestartAndSixHoursClosed()
    {
        var reported = new List<string>();
        // Declared outside the using block because the balances are compared after the first game
        // has been disposed.
        int coins, honey;
        uint berries;
        using (var game = new StartedGame(home.Path))
        using (var bot = new MatchBot(game.Game, seed: 11))
        {
            var player = game.Game.MetaGameService;
            Assert.Equal(1, player.LifetimeSessionCount);
            var services = game.Startup.GameServices!;
            player.AwardItem(Boost, 1, andSave: true);
            var entered = FirstChapterEvent(game);
            entered.EntryCoinCost = 30;
            entered.EntryItemCosts = [new ItemAndQuantity("berry", 2)];
            // Counts the MetaChanged events, which stand here for saves. The count is set back to
            // 0 just before Running, so that only that call is measured.
            var saves = 0;
            using var listeners = new ListenerSet().Listen(GameEvents.MetaChanged, CountSave);

            var start = MatchStart.TryEnter(game.Game, entered)!;
            // Coins and Honey already leave out the held amounts, 200 - 30 and 20 - 4, while the
            // unescrowed values still include them. The berry count stays at 5, since held items
            // are deducted only when they are spent.
            Assert.Equal((170, 200, 16, 20, 5u), (player.Coins, player.UnescrowedCoins, player.Honey, player.UnescrowedHoney, player.CountForItem("berry")));

            // Only bears with a final score bonus are taken, because the others would leave the
            // multiplier unchanged and prove nothing about the team.
            var team = player.UnlockedBears.Where(bear => bear.Definition!.GetFirstFinalScoreBonus() != null).Take(2).ToList();
            start.ChooseTeam(team.Select(bear => bear.Definition!).ToList(), Boost);
            Assert.Equal(0u, player.CountForItem(Boost));
            Assert.Equal(team.Select(bear => bear.DefinitionID), start.Definition.SelectedBearNames);
            var affinity = start.Definition.PossibleEventWeakAffinity;
            // The bears' bonuses are added to each other, not multiplied, and the boost adds 0.1.
            // Two bears with 0.05 each would give 1 + 0.1 + 0.1 = 1.2.
            var multiplier = 1 + team.Sum(bear => bear.GetFinalScoreBonus(true, affinity)) + 0.1f;
            Assert.Equal(multiplier, start.Definition.FinalScoreMultiplier, 5);
            // Without any team bonus the multiplier would be just 1.1, so this makes sure the
            // chosen bears really contribute.
            Assert.True(multiplier > 1.1f);

            start.Begin();
            bot.Start(start.Definition);
            saves = 0;
            start.Running(bot.Screen);
            Assert.Equal(1, saves);
            // The spending brings the unescrowed values down to the net ones, and the 2 berries
            // now leave the stock: 5 - 2 = 3. Coins and Honey do not move again, so nothing is
            // charged twice.
            Assert.Equal((170, 170, 16, 16, 3u), (player.Coins, player.UnescrowedCoins, player.Honey, player.UnescrowedHoney, player.CountForItem("berry")));
            GameEvents.StartedPlaying.Invoke();

            var longest = 0;
            // Plays the word with the most characters until no selectable word is left. Characters
            // are summed per tile because one tile can carry more than one letter.
            while (bot.SelectableWords().OrderByDescending(word => word.Sum(tile => tile.Contents.Character!.Length)).FirstOrDefault() is { } word)
            {
                var text = string.Concat(word.Select(tile => tile.Contents.Character));
                longest = Math.Max(longest, text.Length);
                bot.Play(word);
                // The test raises this event itself after the bot's move, so that the listeners
                // which report word achievements hear of the word.
                GameEvents.WordAccepted.Invoke(text, word, bot.Controller.LastWordScore);
            }
            var controller = bot.Controller;
            var finalScore = bot.FinishScore();
            // The multiplier applies only to the raw score without the big bear part; the initial
            // score and the big bear score are added unmultiplied. With a multiplier of 1.25, a
            // raw score of 110 and 10 of it from the big bear, the middle term is 100 * 1.25 =
            // 125. Halves round to the even number, so 62.5 becomes 62.
            Assert.Equal(controller.InitialScore + (int)Math.Round((controller.RawScore - controller.RawBigBearScore) * multiplier, MidpointRounding.ToEven)
                + controller.BigBearScore, finalScore);
            Assert.True(finalScore > controller.InitialScore + controller.RawScore);
            GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData
            {
                score = finalScore, rewardTier = controller.GetCurrentRewardTier(), matchDef = start.Definition, rewards = [],
            });

            // The expected reports follow from the longest word the bot found: none below 8
            // letters, one for 8 or 9, and both, the shorter first, from 10 on.
            var ids = GameServicesSettings.Load().AchievementIDs;
            var earned = new List<string>();
            if (longest >= 8)
            {
                earned.Add(ids[(int)Achievements.AchievementType.Word8Letters]);
            }
            if (longest >= 10)
            {
                earned.Add(ids[(int)Achievements.AchievementType.Word10Letters]);
            }
            Assert.Equal(earned, services.Reports.Select(report => report.AchievementID));
            (coins, honey, berries) = (player.Coins, player.Honey, player.CountForItem("berry"));

            void CountSave() => saves++;
        }

        using (var restarted = new StartedGame(home.Path))
        {
            var player = restarted.Game.MetaGameService;
            // The session count of 2 shows that the saved player was loaded and not a new one
            // created.
            Assert.Equal((2, coins, honey, berries), (player.LifetimeSessionCount, player.Coins, player.Honey, player.CountForItem("berry")));
        }

        // Honey recharges while the game is closed: six hours are 21600 seconds, divided by the
        // seconds one unit takes and capped at the maximum.
        now = now.AddHours(6);
        using var later = new StartedGame(home.Path);
        var energy = later.Game.GameDB.Energy;
        var service = later.Game.MetaGameService;
        Assert.Equal(Math.Min(energy.MaxEnergy, honey + (6 * 3600 / energy.SingleUnitRechargeDurationSeconds)), service.Honey);
    }

    /// <summary>
    /// Sets the menu to chapter mode before returning the first event of the first chapter. Tests
    /// adjust the entry costs on the returned event before they enter it.
    /// </summary>
    private static DBMatchEvent FirstChapterEvent(StartedGame game)
    {
        game.Startup.Menus.CurrentMenuMode = MenuMode.Chapter;
        return game.Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0];
    }
}
