using System.Globalization;
using System.Text;
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Xunit.Abstractions;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>
/// The balance of the shipped specials and powers as a bot plays them: each one over the same seeds as a board
/// without it, the mean scores printed side by side. It prints and does not judge: the figures are for the
/// designer, and the only assertions are that the matches end.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SpecialTileBalanceTests(ITestOutputHelper output)
{
    private const int Seeds = 8;
    private const int TurnLimit = 200;
    private const int WordsLookedAt = 12;
    private const int SpecialsPlaced = 2;

    private const string Layout = """
        ...f...
        .*.....
        ..aaa..
        f.a@a.*
        ..aaa..
        .....f.
        ...*...
        """;

    // Life changers are aimed at the word about to be played; the others at a random selectable cell.
    private static readonly string[] lifeActions =
        [nameof(TileAction.AddTileScore), nameof(TileAction.MultiplyTileScore), nameof(TileAction.SetTileScore), nameof(TileAction.LockTileScore)];

    [Fact]
    public void EachSpecialAndPowerIsPlayedBesideABoardWithoutIt()
    {
        var database = new SpecialTileDatabase();
        database.Load();
        var baseline = Enumerable.Range(1, Seeds).Select(seed => Play((uint)seed, _ => { })).ToList();
        var table = new StringBuilder();
        table.AppendLine(CultureInfo.InvariantCulture, $"{"",-12} {"kind",-8} {"mean",6} {"without",8} {"change",7}");
        table.AppendLine(CultureInfo.InvariantCulture, $"{"(none)",-12} {"",-8} {baseline.Average(),6:F1}");
        foreach (var definition in database.TileTypesByName.Values.OrderBy(d => d.Targeted).ThenBy(d => d.Name, StringComparer.Ordinal))
        {
            string name = definition.Name!;
            var scores = Enumerable.Range(1, Seeds).Select(seed => Play((uint)seed, match => Add(match, definition))).ToList();
            double change = (scores.Average() - baseline.Average()) / baseline.Average();
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{name,-12} {(definition.Targeted ? "power" : "special"),-8} {scores.Average(),6:F1} {baseline.Average(),8:F1} {change,7:+0%;-0%;0%}");
        }
        output.WriteLine(table.ToString());
    }

    private static void Add(QuoxMatchDefinition definition, SpecialTileDefinition special)
    {
        if (special.Targeted)
        {
            definition.BearPowers.Add(new QuoxMatchDefinition.BearPowerEntry { BearDefName = "Bear of " + special.Name, BearPowerName = special.Name });
            return;
        }
        definition.BearModifiers.Add(new(1, new QuoxMatchDefinitionModifiers
        {
            SpawnTileAtStart = new() { TileType = special.Name, Count = SpecialsPlaced },
        }));
    }

    private static int Play(uint seed, Action<QuoxMatchDefinition> change)
    {
        using var bot = new MatchBot(seed);
        var definition = new QuoxMatchDefinition { ID = "balance", MorphemeIndex = -1 };
        definition.Rules.SeedOverride = (int)seed * 7919;
        // An authored board, so that the specials placed on it are the only difference the seed makes.
        definition.Rules.BoardLayout = Layout;
        change(definition);
        bot.Start(definition);
        var aim = new RNG(seed);

        for (int turn = 0; turn < TurnLimit; turn++)
        {
            var word = PlannedWord(bot);
            if (word is null)
            {
                if (!Rescue(bot, aim))
                {
                    return bot.FinishScore();
                }
                continue;
            }
            bot.Screen.Hints.Clear();
            // The search runs again only when the board changed under the planned word.
            if (UsePowers(bot, aim, word) | bot.TapATappableSpecial())
            {
                word = bot.Screen.Hints.LastOrDefault().Word is { } hint && bot.Spell(hint) is { } hinted ? hinted : PlannedWord(bot);
            }
            if (word is not null)
            {
                bot.Play(word);
            }
        }
        throw new InvalidOperationException("The match never ran out of words.");
    }

    // The best of the first few words the search finds, by the letters' lifetimes: a casual player's choice.
    private static List<Tile>? PlannedWord(MatchBot bot) =>
        bot.SelectableWords().Take(WordsLookedAt).MaxBy(tiles => tiles.Sum(t => t.Score));

    // Every ready power but a board jumble is used at once; true when one was.
    private static bool UsePowers(MatchBot bot, RNG aim, List<Tile> word)
    {
        bool used = false;
        foreach (var power in bot.ReadyPowers().ToList())
        {
            var definition = bot.Database.SpecialTileByName(power.PowerDefinitionName)!;
            if (!Kinds(definition).Contains(nameof(TileAction.JumbleBoard)))
            {
                used |= AimWell(bot, aim, power, definition, word);
            }
        }
        return used;
    }

    // With no word left, any ready power may bring one back.
    private static bool Rescue(MatchBot bot, RNG aim)
    {
        foreach (var power in bot.ReadyPowers().ToList())
        {
            var definition = bot.Database.SpecialTileByName(power.PowerDefinitionName)!;
            if (AimWell(bot, aim, power, definition, []) && bot.Controller.IsWordLeft())
            {
                return true;
            }
        }
        return false;
    }

    private static bool AimWell(MatchBot bot, RNG aim, TargetedPower power, SpecialTileDefinition definition, List<Tile> word)
    {
        var cells = bot.SelectableCells(definition);
        var kinds = Kinds(definition).ToList();
        Tile? first, second = null;
        if (definition.IsTwoTilePower)
        {
            if (cells.Count < 2)
            {
                return false;
            }
            // Life moves from a long-lived letter off the word onto the word's shortest-lived letter.
            var inWord = cells.Where(word.Contains).OrderBy(t => t.Score).FirstOrDefault();
            var giver = cells.Where(t => !word.Contains(t)).OrderByDescending(t => t.Score).FirstOrDefault();
            if (inWord is not null && giver is not null && !kinds.Contains(nameof(TileAction.SwapTile)))
            {
                (first, second) = (giver, inWord);
            }
            else
            {
                first = cells[aim.Range(0, cells.Count)];
                second = cells.Where(t => t != first).ElementAt(aim.Range(0, cells.Count - 1));
            }
        }
        else
        {
            if (cells.Count == 0)
            {
                return false;
            }
            first = kinds.Intersect(lifeActions).Any() ? cells.Where(word.Contains).OrderBy(t => t.Score).FirstOrDefault() : null;
            first ??= cells[aim.Range(0, cells.Count)];
        }
        bot.Aim(power, first, second);
        return true;
    }

    private static IEnumerable<string> Kinds(SpecialTileDefinition definition) =>
        definition.Behaviors.SelectMany(b => b.Actions)
            .SelectMany(a => typeof(TileAction).GetFields().Where(f => f.GetValue(a) is not null).Select(f => f.Name));
}
