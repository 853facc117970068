/*
 * Checks how special-tile YAML becomes lookups by name and by board character, and which mistakes
 * in it are refused. Small inline documents go through TileDocs.Database and pin the reading rules
 * one at a time. The later tests create a SpecialTileDatabase, call Load before reading from it,
 * and hold the shipped document to content rules, such as using every action and describing what
 * happens while hidden. The helpers at the end walk TileAction's fields by reflection, so a newly
 * added action field joins these checks without an edit here.
 */
using Content;
using Model;
using static Model.TileTarget;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

public sealed class SpecialTileDatabaseTests
{
    /// <summary>
    /// The characters k and l matter to the layout test, whose board has both of them but no star.
    /// The star is quoted because a bare * starts an alias in YAML.
    /// </summary>
    private const string KeyAndLock = """
        - { Name: Key, MatchDefCharacter: k, StartingScore: { Value: 3 }, Behaviors: [] }
        - { Name: Lock, MatchDefCharacter: l, StartingScore: { Value: 3 }, Behaviors: [] }
        - { Name: Star, MatchDefCharacter: "*", StartingScore: { Variable: StarLifetime }, Behaviors: [] }
        """;

    /// <summary>
    /// The two lookups treat a miss differently: by name, an unknown or null name gives null, while
    /// an unknown character throws KeyNotFoundException. Callers that look up by character
    /// therefore need a character known to be defined.
    /// </summary>
    [Fact]
    public void LookupsByNameIgnoreCaseAndGiveNoneForAMissingName()
    {
        var database = TileDocs.Database(KeyAndLock);

        Assert.Equal("Star", database.SpecialTileByName("STAR")!.Name);
        Assert.Null(database.SpecialTileByName("Comet"));
        Assert.Null(database.SpecialTileByName(null));
        Assert.True(database.ContainsTileNamed("kEy"));
        Assert.Equal("Lock", database.SpecialTileByMatchDefCharacter('l').Name);
        Assert.Throws<KeyNotFoundException>(() => database.SpecialTileByMatchDefCharacter('z'));
    }

    /// <summary>
    /// The layout "..k.l" holds k and l but no *. Adding Star to the list thus turns the all-test
    /// false while the any-test stays true through k. The lower-case "key" fails both tests,
    /// although SpecialTileByName would find it, so names passed here must match the document's
    /// spelling.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Key", "Lock" }, true, true)]
    [InlineData(new[] { "Key", "Lock", "Star" }, false, true)]
    [InlineData(new[] { "Star" }, false, false)]
    // The all-test removes names by exact text.
    [InlineData(new[] { "key" }, false, false)]
    public void LayoutTestsLookAtTheCharactersOfTheLayout(string[] names, bool all, bool any)
    {
        var database = TileDocs.Database(KeyAndLock);

        Assert.Equal(all, database.AreAllTileTypesInBoardLayout(names, "..k.l"));
        Assert.Equal(any, database.AreAnyTileTypesInBoardLayout(names, "..k.l"));
    }

    /// <summary>
    /// "Star" and "star" count as one name, so the second entry wins and the score read back is 2,
    /// not 1. The character lookup must move to the same object; otherwise a tile placed from a
    /// board layout would differ from one found by name.
    /// </summary>
    [Fact]
    public void ALaterEntryOfTheSameNameOrCharacterReplacesTheEarlierOne()
    {
        var database = TileDocs.Database("""
            - { Name: Star, MatchDefCharacter: "*", StartingScore: { Value: 1 }, Behaviors: [] }
            - { Name: star, MatchDefCharacter: "*", StartingScore: { Value: 2 }, Behaviors: [] }
            """);

        Assert.Same(database.SpecialTileByName("Star"), database.SpecialTileByName("star"));
        Assert.Equal(2, database.SpecialTileByName("STAR")!.StartingScore!.Value);
        Assert.Same(database.SpecialTileByName("star"), database.SpecialTileByMatchDefCharacter('*'));
    }

    /// <summary>
    /// Owl leaves out StartingScore and still loads because it is Targeted; the same omission on an
    /// untargeted entry is one of the broken documents. It has no MatchDefCharacter either, so the
    /// character lookup stays empty while the name lookup has it.
    /// </summary>
    [Fact]
    public void FieldsNotGivenKeepTheirDefaultsAndAHintActionMakesAHintPower()
    {
        var database = TileDocs.Database("""
            - Name: Owl
              Targeted: true
              Behaviors:
                - Event: { Type: TargetSelected }
                  Actions: [ { GiveHint: { Longest: true } } ]
            """);
        var owl = database.SpecialTileByName("owl")!;

        Assert.Equal((1, true, false, 0), (owl.UsageCount, owl.AlwaysShowScore, owl.Activated, owl.TurnsToActivate));
        // The hint flag follows from the GiveHint action inside a behavior, as the entry itself
        // declares nothing of the kind. Key, which has no behaviors, gives false.
        Assert.True(owl.IsHintPower);
        Assert.Empty(database.TileTypesByCharacter);
        Assert.False(TileDocs.Database(KeyAndLock).SpecialTileByName("Key")!.IsHintPower);
    }

    /// <summary>
    /// Each row pairs a faulty document with pieces of text its error must contain: the entry's
    /// name, or its zero-based index when the name is missing, then the problem, and usually the
    /// path inside the entry. A bad value is reported at its own path, as in
    /// Behaviors.0.Event.Type, but a missing key at the mapping that lacks it, as in
    /// Behaviors.0.Event. The ~ is YAML's null: an action whose one key is null counts as having no
    /// key, and a null Filters is refused rather than read as an empty list.
    /// </summary>
    public static TheoryData<string, string[]> BrokenDocuments => new()
    {
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { ZapTile: { Target: { Type: Self } } } ]
            """,
            ["\"Zapper\"", "Unknown tile action \"ZapTile\"", "Behaviors.0.Actions.0.ZapTile"]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { RevealTile: { Target: { Type: Diagonals } } } ]
            """,
            ["\"Zapper\"", "\"Diagonals\"", "Behaviors.0.Actions.0.RevealTile.Target.Type"]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfMatch }
                  Actions: []
            """,
            ["\"Zapper\"", "\"EndOfMatch\"", "Behaviors.0.Event.Type"]
        },
        {
            "- { ShortDescription: nameless, Behaviors: [] }",
            ["entry 0", "Missing key \"Name\""]
        },
        {
            "- { Name: Zapper, StartingScore: { Value: 3 } }",
            ["\"Zapper\"", "Missing key \"Behaviors\""]
        },
        {
            "- { Name: Zapper, MatchDefCharacter: z, Behaviors: [] }",
            ["\"Zapper\"", "Missing key \"StartingScore\""]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { SetTileType: { Target: { Type: Self } } } ]
            """,
            ["\"Zapper\"", "Missing key \"TileTypeName\"", "Behaviors.0.Actions.0.SetTileType"]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: TargetRevealed }
                  Actions: []
            """,
            ["\"Zapper\"", "Missing key \"Target\"", "Behaviors.0.Event"]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { SetTileType: { Target: { Type: Self }, TileTypeName: Comet } } ]
            """,
            ["\"Zapper\"", "\"Comet\"", "Behaviors.0.Actions.0.SetTileType.TileTypeName"]
        },
        {
            """
            - Name: Swapper
              Targeted: true
              Behaviors:
                - Event: { Type: TargetSelected }
                  Actions: [ { SwapTile: { Target: { Type: TargetedTile } } } ]
            """,
            ["\"Swapper\"", "Missing key \"Source\"", "Behaviors.0.Actions.0.SwapTile"]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { RevealTile: ~ } ]
            """,
            ["\"Zapper\"", "An action is a mapping with one of the keys", "Behaviors.0.Actions.0"]
        },
        {
            """
            - Name: Zapper
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { RevealTile: { Target: { Type: Letters, Filters: ~ } } } ]
            """,
            ["\"Zapper\"", "\"Filters\" needs a value", "Behaviors.0.Actions.0.RevealTile.Target.Filters"]
        },
        {
            "- { Name: Zapper, MatchDefCharacter: zz, StartingScore: { Value: 3 }, Behaviors: [] }",
            ["\"Zapper\"", "\"zz\"", "MatchDefCharacter"]
        },
        {
            "- { Name: Zapper, MatchDefCharacter: \"@\", StartingScore: { Value: 3 }, Behaviors: [] }",
            ["\"Zapper\"", "\"@\"", "MatchDefCharacter"]
        },
    };

    /// <summary>
    /// The parts are searched for separately, so the message may be reworded or reordered as long
    /// as it still names the document, the entry and the key.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void ABrokenDocumentFailsNamingTheEntryAndTheKey(string yaml, string[] expectedParts)
    {
        var error = Assert.Throws<ConfigException>(() => TileDocs.Database(yaml));

        Assert.Contains("document \"tiles\"", error.Message);
        Assert.All(expectedParts, part => Assert.Contains(part, error.Message));
    }

    /// <summary>
    /// Guards the shipped document in both directions: its entries must parse, and each action,
    /// target type and event type the code offers must occur in it at least once. Adding a field to
    /// TileAction or a member to one of the enums fails this test until some shipped tile uses it.
    /// </summary>
    [Fact]
    public void TheShippedDocumentUsesEveryActionTargetAndEventAndHasTheBoardSpecials()
    {
        var database = new SpecialTileDatabase();
        database.Load();
        var definitions = database.TileTypesByName.Values.ToList();

        // Both bounds are inclusive, so the document may hold from 20 to 32 names; going beyond
        // that means changing this range.
        Assert.InRange(definitions.Count, 20, 32);
        Assert.Equal("#", database.SpecialTileByName("Skull")!.MatchDefCharacter);
        Assert.Equal(TileActionIntValue.VariableType.SkullLifetime, database.SpecialTileByName("Skull")!.StartingScore!.Variable);
        Assert.Equal(TileActionIntValue.VariableType.StarLifetime, database.SpecialTileByName("Star")!.StartingScore!.Variable);
        Assert.Equal(SpecialTileDefinition.LockName, database.SpecialTileByMatchDefCharacter('l').Name);
        Assert.Equal("Key", database.SpecialTileByMatchDefCharacter('k').Name);

        // Kinds are gathered in a set, so repeated use of an action does not matter, and both
        // sides are sorted because document order differs from field order.
        var actions = definitions.SelectMany(d => d.Behaviors).SelectMany(b => b.Actions).ToList();
        var actionKinds = actions.SelectMany(ActionKinds).ToHashSet();
        Assert.Equal(typeof(TileAction).GetFields().Select(f => f.Name).Order(), actionKinds.Order());

        // Filters hold the same enum as Type, so a target type counts as covered when it appears
        // in either place.
        var targets = definitions.SelectMany(Targets).ToList();
        var targetTypes = targets.SelectMany(t => t.Filters.Prepend(t.Type)).ToHashSet();
        Assert.Equal(Enum.GetValues<TileTarget.TileTargetType>(), targetTypes.Order());

        var eventTypes = definitions.SelectMany(d => d.Behaviors).Select(b => b.Event.Type).ToHashSet();
        // Unknown is left out of the expected values, so a shipped behavior that carried it would
        // fail the comparison.
        Assert.Equal(Enum.GetValues<TileEventType>().Where(t => t != TileEventType.Unknown), eventTypes.Order());
    }

    /// <summary>
    /// The sorted lists must be equal, which catches a tile without its text keys, a listed key
    /// whose tile is gone, and a key listed twice. Each name needs exactly two lines, one with
    /// NameKeyPrefix and one with LongDescriptionKeyPrefix; blank lines and surrounding spaces in
    /// the list are ignored.
    /// </summary>
    [Fact]
    public void EveryNameOfTheShippedDocumentHasItsTwoTextKeysListed()
    {
        var database = new SpecialTileDatabase();
        database.Load();
        var listed = Quoxly.Engine.Resources.LoadText("Configs/Languages/keys-tiles.txt")!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        var expected = database.TileTypesByName.Values
            .SelectMany(d => new[] { SpecialTileDefinition.NameKeyPrefix + d.Name, SpecialTileDefinition.LongDescriptionKeyPrefix + d.Name });
        Assert.Equal(expected.Order(), listed.Order());
    }

    [Fact]
    public void TheShippedDocumentQueuesLettersOnlyWhenFoundAndReadsNoLetterWhileCellsOpen()
    {
        var database = new SpecialTileDatabase();
        database.Load();
        // Flattens the document to one item per behavior, because the rules below tie an action to
        // the event of its own behavior. A tile may still use a letter-reading action under
        // another event.
        var behaviors = database.TileTypesByName.Values
            .SelectMany(d => d.Behaviors.Select(b => (d.Name, b.Event.Type, Kinds: b.Actions.SelectMany(ActionKinds).ToList())))
            .ToList();

        // The turn drops its letter queue before the next word opens any cell, so only a reveal, whose cells take
        // their letters after it acts, gets to use queued letters.
        Assert.All(behaviors.Where(b => b.Kinds.Contains(nameof(TileAction.InsertLettersIntoNextReveal))),
            b => Assert.True(b.Type == TileEventType.TargetRevealed, $"{b.Name} queues letters on {b.Type}."));
        // For the same reason the cells that open with a reveal still show no letter of their own: copying or
        // redrawing letters then would read or write placeholders.
        string[] letterReaders = [nameof(TileAction.CopyLetter), nameof(TileAction.CopyTile), nameof(TileAction.MutateLetter)];
        // Assert.All passes on an empty sequence, so this check relies on the coverage test above
        // to guarantee that the shipped document has TargetRevealed behaviors at all.
        Assert.All(behaviors.Where(b => b.Type == TileEventType.TargetRevealed),
            b => Assert.True(!b.Kinds.Intersect(letterReaders).Any(), $"{b.Name} copies or redraws letters while cells open."));
    }

    [Fact]
    public void TheShippedSpecialsThatActWhileHiddenSayItAndPickCellsNearThemselves()
    {
        var database = new SpecialTileDatabase();
        database.Load();
        // Targeted entries are left out of both rules below: they are not placed on the board, so
        // they have no hidden state or cell of their own to stay near.
        var placed = database.TileTypesByName.Values.Where(d => !d.Targeted).ToList();

        // A revealed special loses its behaviour, so anything but its own reveal or tap only happens while hidden.
        Assert.All(placed.Where(d => d.Behaviors.Any(b => b.Event.Type is not (TileEventType.TargetRevealed or TileEventType.TargetActivated))),
            d => Assert.True(d.ShortDescription!.StartsWith("While hidden", StringComparison.Ordinal)
                || d.ShortDescription.Contains(". While hidden", StringComparison.Ordinal), $"{d.Name} does not say it acts while hidden."));
        // Cells are kept in board order, so a pick of the first few is stuck on the top left unless it stays near its tile.
        TileTargetType[] nearSelf =
        [
            TileTargetType.Self, TileTargetType.Row, TileTargetType.Column, TileTargetType.CardinalNeighbors,
            TileTargetType.SummonableNeighbors, TileTargetType.SummonableOrFrozenNeighbors,
        ];
        foreach (var definition in placed)
        {
            // Looks at the targets of actions alone; the target an event watches is not checked
            // for distance.
            foreach (var (target, limited) in definition.Behaviors.SelectMany(b => b.Actions).SelectMany(LimitedTargets))
            {
                // A limited target passes if it has a MaxDistance of 0 or more, or if its type or
                // one of its filters is tied to the tile's own position. Letters with Limit 2
                // fails, for example, but passes once Row is added as a filter.
                Assert.True(!limited || target.MaxDistance >= 0 || target.Filters.Prepend(target.Type).Intersect(nearSelf).Any(),
                    $"{definition.Name} picks its first cells anywhere on the board.");
            }
        }
    }

    // Each target of the action, and whether the action keeps only its first few cells.
    private static IEnumerable<(TileTarget Target, bool Limited)> LimitedTargets(TileAction action)
    {
        // A TileAction has one public field per kind of action, and OfType drops the null ones,
        // leaving the records that were set.
        foreach (var record in typeof(TileAction).GetFields().Select(f => f.GetValue(action)).OfType<object>())
        {
            // A Count on RevealTile cuts the work short even when the target has no Limit, so it
            // marks the record's targets as limited too. A negative Count or Limit means no cap.
            bool counted = record is RevealTileTileAction { Count: >= 0 };
            foreach (var target in record.GetType().GetFields().Select(f => f.GetValue(record)).OfType<TileTarget>())
            {
                yield return (target, counted || target.Limit >= 0);
            }
        }
    }

    /// <summary>
    /// The field name doubles as the YAML key, which is why these names can be compared with
    /// nameof(TileAction.CopyTile) and the like.
    /// </summary>
    private static IEnumerable<string> ActionKinds(TileAction action) =>
        typeof(TileAction).GetFields().Where(f => f.GetValue(action) is not null).Select(f => f.Name);

    /// <summary>
    /// Gathers targets from the three places a definition can hold them: the selectable tiles, the
    /// tile an event watches, and the fields of each action record. Missing ones are skipped. A
    /// target nested deeper inside a record would not be found.
    /// </summary>
    private static IEnumerable<TileTarget> Targets(SpecialTileDefinition definition)
    {
        if (definition.SelectableTileTypes is { } selectable)
        {
            yield return selectable;
        }
        foreach (var behavior in definition.Behaviors)
        {
            if (behavior.Event.Target is { } watched)
            {
                yield return watched;
            }
            foreach (var action in behavior.Actions)
            {
                foreach (var record in typeof(TileAction).GetFields().Select(f => f.GetValue(action)).OfType<object>())
                {
                    foreach (var field in record.GetType().GetFields().Where(f => f.FieldType == typeof(TileTarget)))
                    {
                        if (field.GetValue(record) is TileTarget target)
                        {
                            yield return target;
                        }
                    }
                }
            }
        }
    }
}
