using System.Globalization;
using System.Text;
using Model;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Xunit.Abstractions;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>
/// The balance of the shipped specials and powers as a bot plays them: each one over the same seeds as a board
/// without it, the mean scores printed side by side. It prints and asserts nothing: the figures are for the
/// designer to read.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SpecialTileBalanceTests(ITestOutputHelper output)
{
    private const int Seeds = 16;
    private const int Turns = 20;
    private const int WordsLookedAt = 12;
    private const int LongestWord = 4;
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

    private static readonly string[] lifeActions =
        [nameof(TileAction.AddTileScore), nameof(TileAction.MultiplyTileScore), nameof(TileAction.SetTileScore)];
    private static readonly string[] openings = [nameof(TileAction.RevealTile), nameof(TileAction.ScoreTile)];
    private static readonly string[] vowels = ["a", "e", "i", "o", "u"];

    [Fact]
    public void EachSpecialAndPowerIsPlayedBesideABoardWithoutIt()
    {
        var baseline = Enumerable.Range(1, Seeds).Select(seed => Play((uint)seed, _ => { })).ToList();
        double without = baseline.Average();
        var table = new StringBuilder();
        table.AppendLine(CultureInfo.InvariantCulture, $"{"",-12}{"kind",-9}{"with",7}{"without",9}{"change",8}{"spread",8}");
        foreach (var definition in Database.TileTypesByName.Values.OrderBy(d => d.Targeted).ThenBy(d => d.Name, StringComparer.Ordinal))
        {
            var scores = Enumerable.Range(1, Seeds).Select(seed => Play((uint)seed, match => Add(match, definition))).ToList();
            // The spread is the standard error of the change, seed by seed: changes within it may be chance.
            var changes = scores.Zip(baseline, (with, none) => (with - none) / without).ToList();
            double mean = changes.Average();
            double error = Math.Sqrt(changes.Sum(c => (c - mean) * (c - mean)) / (Seeds - 1) / Seeds);
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{definition.Name,-12}{(definition.Targeted ? "power" : "special"),-9}{scores.Average(),7:F1}{without,9:F1}{mean,8:+0%;-0%;0%}{error,8:0%}");
        }
        output.WriteLine($"Mean score over {Seeds} seeds of {Turns} turns; each special placed {SpecialsPlaced} times, each power with one bear.");
        output.WriteLine(table.ToString());
    }

    private static SpecialTileDatabase Database => MatchBot.Specials;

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
        definition.Rules.SuperLetterProp = 0;
        change(definition);
        bot.Start(definition);
        var aim = new RNG(seed);

        for (int turn = 0; turn < Turns; turn++)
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
        return bot.FinishScore();
    }

    // The best of the first few short words the search finds, by the letters' lifetimes: a casual player's choice.
    private static List<Tile>? PlannedWord(MatchBot bot) =>
        bot.SelectableWords(LongestWord).Take(WordsLookedAt).MaxBy(tiles => tiles.Sum(t => t.Score));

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

    // Aims as a player would: life goes to the word about to be played, a lock or a copy saves letters off the word,
    // a redraw spares the word, an opening waits for ground to open; anything else takes random cells. False when
    // the power was kept.
    private static bool AimWell(MatchBot bot, RNG aim, TargetedPower power, SpecialTileDefinition definition, List<Tile> word)
    {
        var board = bot.Match.Board;
        var cells = bot.SelectableCells(definition);
        var kinds = Kinds(definition).ToHashSet();
        var offWord = cells.Where(t => !word.Contains(t) && !t.Frozen).ToList();
        if (cells.Count < (definition.IsTwoTilePower ? 2 : 1))
        {
            return false;
        }
        (Tile? First, Tile? Second) aimed = (null, null);
        if (definition.IsTwoTilePower && kinds.Contains(nameof(TileAction.SwapTurns)))
        {
            aimed = (offWord.MaxBy(t => t.Score), cells.Where(word.Contains).MinBy(t => t.Score));
        }
        else if (definition.IsTwoTilePower && kinds.Contains(nameof(TileAction.CopyTile)))
        {
            var source = cells.Where(t => !t.Frozen).MaxBy(t => t.Score);
            aimed = (source, offWord.Where(t => t != source).MinBy(t => t.Score));
        }
        else if (kinds.Overlaps(lifeActions))
        {
            aimed.First = cells.Where(word.Contains).MinBy(t => t.Score);
        }
        else if (kinds.Contains(nameof(TileAction.LockTileScore)))
        {
            aimed.First = offWord.MaxBy(t => LettersAround(board, t, word));
        }
        else if (kinds.Contains(nameof(TileAction.MutateLetter)))
        {
            aimed.First = offWord.Where(t => !vowels.Contains(t.Contents.Character)).MinBy(t => t.Score);
        }
        else if (kinds.Overlaps(openings))
        {
            aimed.First = cells.MaxBy(t => Unopened(board, t));
            if (Unopened(board, aimed.First!) < 3 && word.Count > 0)
            {
                return false;
            }
        }
        var first = aimed.First ?? cells[aim.Range(0, cells.Count)];
        var second = !definition.IsTwoTilePower ? null
            : aimed.Second is { } chosen && aimed.First is not null ? chosen
            : cells.Where(t => t != first).ElementAt(aim.Range(0, cells.Count - 1));
        bot.Aim(power, first, second);
        return true;
    }

    private static int LettersAround(Board board, Tile tile, List<Tile> word) =>
        board.AllTiles().Count(t => t.Contents.Type == TileContentsType.Letter && !word.Contains(t)
            && Math.Abs(t.x - tile.x) <= 1 && Math.Abs(t.y - tile.y) <= 1);

    private static int Unopened(Board board, Tile tile) =>
        board.AllTiles().Count(t => !t.IsRevealed && Math.Abs(t.x - tile.x) <= 1 && Math.Abs(t.y - tile.y) <= 1);

    private static IEnumerable<string> Kinds(SpecialTileDefinition definition) =>
        definition.Behaviors.SelectMany(b => b.Actions)
            .SelectMany(a => typeof(TileAction).GetFields().Where(f => f.GetValue(a) is not null).Select(f => f.Name));
}
