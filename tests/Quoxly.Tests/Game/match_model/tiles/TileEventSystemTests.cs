/*
 * Drives tile events on small boards and reads the outcome from tile scores and contents. A test
 * parses a text board into a TestMatch, adds a definition from inline YAML, places it on a cell
 * and registers it, singly with AddListeners or for the whole board with
 * RegisterSpecialTilesWithEventSystem. Only then does it broadcast, reveal or play, because
 * registering needs the placed behaviour and its waiting turns. The unrevealed cells used here
 * start at score 3, so a counter's score less 3 is its number of reactions.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MatchModel.SpecialTiles;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they cannot change shared game
/// state at the same time.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TileEventSystemTests
{
    // Each listener adds to its own lifetime when it reacts, so its lifetime counts its reactions.
    private static string Counter(string name, string trigger, int turnsToActivate = 0) => $$"""
        - Name: {{name}}
          StartingScore: { Value: 3 }
          TurnsToActivate: {{turnsToActivate}}
          Behaviors:
            - Event: {{trigger}}
              Actions: [ { AddTileScore: { Target: { Type: Self }, Amount: { Value: 1 } } } ]
        """;

    /// <summary>
    /// The wait counts down once per end of turn, 2 to 1 to 0, and the special joins the listeners
    /// on reaching 0. Its first reaction is therefore on the third broadcast, taking the score from
    /// 3 to 4.
    /// </summary>
    [Fact]
    public void ASpecialWaitingTwoTurnsIgnoresTheFirstEndOfTurnAndReactsFromTheThird()
    {
        using var test = new TestMatch(TestBoards.Parse(". a2 t2"));
        var ticker = TileDocs.Place(test, 0, 0, TileDocs.Add(test, Counter("Ticker", "{ Type: EndOfTurnTransition }", 2)));
        var events = test.Controller.EventSystem;
        events.AddListeners(ticker);

        events.BroadcastEvent(TileEventType.EndOfTurnTransition);
        Assert.Equal((3, 1), (ticker.Score, ticker.TurnsToActivateSpecial));
        events.BroadcastEvent(TileEventType.EndOfTurnTransition);
        // It registers at the second end of turn but does not react to the one that woke it.
        Assert.Equal((3, 0), (ticker.Score, ticker.TurnsToActivateSpecial));
        events.BroadcastEvent(TileEventType.EndOfTurnTransition);
        Assert.Equal(4, ticker.Score);
    }

    /// <summary>
    /// Listeners are called from the last registered back to the first. Both setters write to the
    /// same letter, so its final score shows who acted last: 9 from Second, then 7 from First.
    /// </summary>
    [Fact]
    public void OfTwoListenersTheOneRegisteredLaterActsFirst()
    {
        using var test = new TestMatch(TestBoards.Parse(". . a2"));
        string setter(string name, int value) => $$"""
            - Name: {{name}}
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { SetTileScore: { Target: { Type: Letters }, Score: { Value: {{value}} } } } ]
            """;
        var first = TileDocs.Place(test, 0, 0, TileDocs.Add(test, setter("First", 7)));
        var second = TileDocs.Place(test, 1, 0, TileDocs.Add(test, setter("Second", 9)));
        test.Controller.EventSystem.AddListeners(first);
        test.Controller.EventSystem.AddListeners(second);

        test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);

        // The second acted first, so the first one's value is the one left.
        Assert.Equal(7, test[2, 0].Score);
    }

    /// <summary>
    /// A neighbour target is bound to cells, not to the tiles that stood there at registration. The
    /// watcher at (1, 1) keeps hearing (1, 0) whichever tile is in it.
    /// </summary>
    [Fact]
    public void AWatcherOfItsNeighboursKeepsWatchingTheCellsAfterTilesAreSwappedIntoThem()
    {
        using var test = new TestMatch(TestBoards.Parse(
            ". . .",
            ". . .",
            ". . ."));
        var watcher = TileDocs.Place(test, 1, 1, TileDocs.Add(test, Counter("Watcher", "{ Type: TargetRevealed, Target: { Type: CardinalNeighbors } }")));
        test.Controller.EventSystem.AddListeners(watcher);
        var below = test[1, 0];
        var corner = test[2, 2];
        // The swap has to follow AddListeners; done earlier, it could not tell a watch on cells
        // from a watch on tiles.
        SwapCells(test, below, corner);

        test.Controller.Reveal(1, 0);
        Assert.Equal(4, watcher.Score);
        // The tile that moved out to a corner is no longer watched.
        test.Controller.Reveal(2, 2);
        Assert.Equal(4, watcher.Score);
        test.Controller.Reveal(0, 1);
        Assert.Equal(5, watcher.Score);
    }

    /// <summary>
    /// The qu tile counts as one letter of its own, so a listener for q stays silent although the
    /// word quit contains a q.
    /// </summary>
    [Fact]
    public void AQuListenerReactsToWordsUsingTheQuTileAndAQListenerDoesNot()
    {
        // The rocks keep the specials at y = 2 away from the word at y = 0, so playing it does not
        // open them and their scores move only by reactions.
        using var test = new TestMatch(TestBoards.Parse(". . . .", "# # # #", "qu2 i2 t2 #"));
        var qu = TileDocs.Place(test, 0, 2, TileDocs.Add(test, Counter("QuFan", "{ Type: SpellWordContainingLetter, Letter: qu }")));
        var q = TileDocs.Place(test, 3, 2, TileDocs.Add(test, Counter("QFan", "{ Type: SpellWordContainingLetter, Letter: q }")));
        test.Controller.RegisterSpecialTilesWithEventSystem();

        test.Play((0, 0), (1, 0), (2, 0));

        Assert.Equal("quit", test.Match.LastWord);
        Assert.Equal((4, 3), (qu.Score, q.Score));
    }

    /// <summary>
    /// The listener compares the event's part of speech with its own. One verb and one noun are
    /// sent, so 4 means a single reaction, where reacting to both would give 5.
    /// </summary>
    [Fact]
    public void APartOfSpeechListenerReactsOnlyToItsPart()
    {
        using var test = new TestMatch(TestBoards.Parse(". ."));
        var nouns = TileDocs.Place(test, 0, 0, TileDocs.Add(test, Counter("NounFan", "{ Type: SpellPartOfSpeech, PartOfSpeech: Noun }")));
        test.Controller.EventSystem.AddListeners(nouns);
        var events = test.Controller.EventSystem;

        events.BroadcastEvent(new TileEvent { Type = TileEventType.SpellPartOfSpeech, PartOfSpeech = WordDefiner.PartOfSpeech.Verb });
        events.BroadcastEvent(new TileEvent { Type = TileEventType.SpellPartOfSpeech, PartOfSpeech = WordDefiner.PartOfSpeech.Noun });

        Assert.Equal(4, nouns.Score);
    }

    /// <summary>
    /// A failing action does not stop the ones after it, but it makes the result of the broadcast
    /// false. GiveHint fails here and AddTileScore still raises the aimed tile from 2 to 4.
    /// </summary>
    [Fact]
    public void AnAimedPowerRunsEveryActionAndReportsFalseWhenOneFailed()
    {
        // The only word given is "at", which the letters z and q cannot spell, so there is no hint
        // to find.
        using var test = new TestMatch(TestBoards.Parse("z2 q2 ."), ["at"]);
        var screen = new FakeMatchScreen(test.Controller);
        test.Game.Match = screen;
        TileDocs.Add(test, """
            - Name: HintAndBoost
              Targeted: true
              Behaviors:
                - Event: { Type: TargetSelected }
                  Actions:
                    - GiveHint: {}
                    - AddTileScore: { Target: { Type: TargetedTile }, Amount: { Value: 2 } }
            """);
        screen.Aim(test.Match.Board, (0, 0));

        // The power names its definition in lower case while the document has HintAndBoost, so
        // this lookup must not depend on case.
        bool succeeded = test.Controller.EventSystem.BroadcastTileSelectedEvent(test[0, 0], new TargetedPower { PowerDefinitionName = "hintandboost" });

        Assert.False(succeeded);
        Assert.Equal(4, test[0, 0].Score);
    }

    /// <summary>
    /// Two watchers with one definition share the cell (2, 3): one stands below it, the other to
    /// its left. Removal goes by tile, so taking out one leaves the other's watch in place.
    /// </summary>
    [Fact]
    public void RemovingAWatcherStopsItReactingWhileAnotherWatcherOfTheSameCellGoesOn()
    {
        using var test = new TestMatch(TestBoards.Parse(
            ". . . .",
            ". . . .",
            ". . . .",
            ". . . ."));
        var definition = TileDocs.Add(test, Counter("Watcher", "{ Type: TargetRevealed, Target: { Type: CardinalNeighbors } }"));
        var below = TileDocs.Place(test, 2, 2, definition);
        var left = TileDocs.Place(test, 1, 3, definition);
        test.Controller.RegisterSpecialTilesWithEventSystem();

        test.Controller.EventSystem.RemoveListeners(below);
        test.Controller.Reveal(2, 3);
        Assert.Equal((3, 4), (below.Score, left.Score));

        test.Controller.EventSystem.RemoveListeners(left);
        // Hides the cell again so that the second Reveal opens a hidden tile as the first did,
        // this time with both watchers removed.
        test[2, 3].IsRevealed = false;
        test.Controller.Reveal(2, 3);
        Assert.Equal((3, 4), (below.Score, left.Score));
    }

    /// <summary>
    /// Opening a waiting special takes away its behaviour before the countdown ends. The waiting
    /// list must then drop the tile, since nothing is left to register. Four turns outlast the wait
    /// of two, so a late registration would show in the score.
    /// </summary>
    [Fact]
    public void AWaitingSpecialThatLostItsBehaviourLeavesTheWaitingListAndRegistersNothing()
    {
        using var test = new TestMatch(TestBoards.Parse(". . a2"));
        var ticker = TileDocs.Place(test, 0, 0, TileDocs.Add(test, Counter("Ticker", "{ Type: EndOfTurnTransition }", 2)));
        var events = test.Controller.EventSystem;
        events.AddListeners(ticker);

        test.Controller.Reveal(0, 0);
        Assert.Null(ticker.TileBehavior);
        int before = ticker.Score;
        for (int turn = 0; turn < 4; turn++)
        {
            events.BroadcastEvent(TileEventType.EndOfTurnTransition);
        }

        Assert.Equal(before, ticker.Score);
        Assert.Equal(0, ticker.TurnsToActivateSpecial);
    }

    /// <summary>
    /// Follows one chain through nested broadcasts. Activating the pot scores it and opens its
    /// neighbour, and the key's own reveal event then opens the lock. The whole chain ends before
    /// the outer call returns, so the results can be read straight after it.
    /// </summary>
    [Fact]
    public void RevealsInsideActionsBroadcastAtOnceAndATappedSpecialCashesItselfIn()
    {
        using var test = new TestMatch(TestBoards.Parse(". . ."));
        TileDocs.Add(test, """
            - { Name: Lock, MatchDefCharacter: l, StartingScore: { Value: 3 }, Behaviors: [] }
            - Name: Key
              MatchDefCharacter: k
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: TargetRevealed, Target: { Type: Self } }
                  Actions: [ { RevealTile: { Target: { Type: Special, SpecialTileType: Lock }, LifetimeBonus: 1 } } ]
            - Name: Honeypot
              MatchDefCharacter: h
              StartingScore: { Value: 5 }
              Activated: true
              Behaviors:
                - Event: { Type: TargetActivated, Target: { Type: Self } }
                  Actions: [ { ScoreTile: { Target: { Type: Self }, RevealNeighbors: true } } ]
            """);
        var special = test.Game.GameDB.SpecialTiles;
        var pot = TileDocs.Place(test, 0, 0, special.SpecialTileByName("Honeypot")!);
        // Place sets the behaviour and the waiting turns but not the score, so the StartingScore
        // of 5 is written by hand.
        pot.Score = 5;
        var key = TileDocs.Place(test, 1, 0, special.SpecialTileByName("Key")!);
        var lockTile = TileDocs.Place(test, 2, 0, special.SpecialTileByName("Lock")!);
        test.Controller.RegisterSpecialTilesWithEventSystem();

        test.Controller.EventSystem.BroadcastTargetActivatedEvent(pot);

        // The pot became a bear for its 5 points; revealing the key beside it opened the lock with a bonus turn.
        Assert.Equal((TileContentsType.Bear, 5), (pot.Contents.Type, test.Match.TotalWordScore));
        Assert.Equal(TileContentsType.Letter, key.Contents.Type);
        Assert.Equal((TileContentsType.Letter, 4), (lockTile.Contents.Type, lockTile.Score));
        Assert.All(new[] { pot, key, lockTile }, tile => Assert.Null(tile.TileBehavior));
    }

    /// <summary>
    /// The cloud's own reveal event queues e, a and u before the cells opened by the word draw
    /// their letters, so even the cloud itself takes one from the queue.
    /// </summary>
    [Fact]
    public void LettersQueuedWhenASpecialIsFoundGoToTheCellsThatOpenWithIt()
    {
        using var test = new TestMatch(TestBoards.Parse(". .", "a2 t2"));
        var cloud = TileDocs.Place(test, 0, 1, TileDocs.Add(test, """
            - Name: Raincloud
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: TargetRevealed, Target: { Type: Self } }
                  Actions: [ { InsertLettersIntoNextReveal: { Letters: { Value: eau } } } ]
            """));
        test.Controller.RegisterSpecialTilesWithEventSystem();

        test.PlayWord("at");

        // The found cloud and the grass beside it open with the word and take the first two queued letters.
        Assert.Equal(["a", "e"], new[] { cloud, test[1, 1] }.Select(t => t.Contents.Character).Order());
        Assert.All(new[] { cloud, test[1, 1] }, t => Assert.Equal(TileContentsType.Letter, t.Contents.Type));
    }

    /// <summary>
    /// With listeners walked from last to first, removing an earlier one moves the running one down
    /// a place, where a plain index loop would call it again. Counter holds place 0 and Opener
    /// place 1; once Counter is gone Opener sits at 0, and a second run would open another cell.
    /// </summary>
    [Fact]
    public void AListenerWhoseActionRemovesAnEarlierListenerRunsOnce()
    {
        using var test = new TestMatch(TestBoards.Parse(
            ". . .",
            ". . ."));
        // The hidden counter registers first; the opener, registered after it, acts first and reveals it.
        var counter = TileDocs.Place(test, 0, 1, TileDocs.Add(test, Counter("Counter", "{ Type: EndOfTurnTransition }")));
        // The opener's neighbours in target order are (0, 1), (1, 0) and (2, 1). Count: 1 stops
        // after the first, which is the counter's cell.
        var opener = TileDocs.Place(test, 1, 1, TileDocs.Add(test, """
            - Name: Opener
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { RevealTile: { Target: { Type: CardinalNeighbors }, Count: 1 } } ]
            """));
        test.Controller.EventSystem.AddListeners(counter);
        test.Controller.EventSystem.AddListeners(opener);

        test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);

        Assert.Equal([(0, 1)], test.Match.Board.AllTiles().Where(t => t.IsRevealed).Select(t => (t.x, t.y)));
        Assert.Equal(3, counter.Score);
    }

    /// <summary>
    /// A listener that joins while a broadcast is under way has to wait for the next one, so the
    /// score stays 3 after the first end of turn and becomes 4 after the second.
    /// </summary>
    [Fact]
    public void AListenerRegisteredDuringABroadcastHearsOnlyTheNextOne()
    {
        using var test = new TestMatch(TestBoards.Parse(". ."));
        var definitions = test.Game.GameDB.SpecialTiles;
        // Add returns only the first definition of the document, here Counter, so Idle is looked
        // up by name.
        TileDocs.Add(test, Counter("Counter", "{ Type: EndOfTurnTransition }") + "\n" + Counter("Idle", "{ Type: EndOfTurnTransition }"));
        var idle = TileDocs.Place(test, 0, 0, definitions.SpecialTileByName("Idle")!);
        var changer = TileDocs.Place(test, 1, 0, TileDocs.Add(test, """
            - Name: Changer
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: EndOfTurnTransition }
                  Actions: [ { SetTileType: { Target: { Type: Special, SpecialTileType: Idle }, TileTypeName: Counter } } ]
            """));
        test.Controller.RegisterSpecialTilesWithEventSystem();

        // The changer turns the idle special into a counter: it leaves the list and joins it again at the end.
        test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);
        Assert.Equal(3, idle.Score);
        test.Controller.EventSystem.BroadcastEvent(TileEventType.EndOfTurnTransition);
        Assert.Equal(4, idle.Score);
        Assert.Same(definitions.SpecialTileByName("Changer"), changer.TileBehavior);
    }

    /// <summary>
    /// Changing a waiting special must replace its wait, not add a second one. The new definition's
    /// turns apply: 0 gives 3 + 3 = 6 and 1 gives 3 + 2 = 5.
    /// </summary>
    [Theory]
    // Waiting no turns, the new special reacts to all three ends of turn; waiting one, to the last two.
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    public void AWaitingSpecialTurnedIntoAnotherRegistersOnce(int turnsToActivate, int reactions)
    {
        using var test = new TestMatch(TestBoards.Parse(". ."));
        var waiting = TileDocs.Place(test, 0, 0, TileDocs.Add(test, Counter("Sleeper", "{ Type: EndOfTurnTransition }", 3)));
        TileDocs.Add(test, Counter("Counter", "{ Type: EndOfTurnTransition }", turnsToActivate));
        var events = test.Controller.EventSystem;
        events.AddListeners(waiting);

        TileDocs.Read<TileAction>("{ SetTileType: { Target: { Type: Self }, TileTypeName: Counter } }").Execute(events, waiting, test.Controller);
        for (int turn = 0; turn < 3; turn++)
        {
            events.BroadcastEvent(TileEventType.EndOfTurnTransition);
        }

        Assert.Equal(3 + reactions, waiting.Score);
    }

    /// <summary>
    /// The watcher's second action sets the watched cell to a letter, which raises the reveal event
    /// again and nests one broadcast inside another. Each level adds 1 to the score until
    /// MaxBroadcastDepth ends the chain, so the score counts the levels that ran.
    /// </summary>
    [Fact]
    public void AWatcherThatRevealsTheCellItWatchesStopsAtTheDepthBoundAndLogsOncePerChain()
    {
        using var test = new TestMatch(TestBoards.Parse(". a2"));
        var watcher = TileDocs.Place(test, 0, 0, TileDocs.Add(test, """
            - Name: Loop
              StartingScore: { Value: 3 }
              Behaviors:
                - Event: { Type: TargetRevealed, Target: { Type: CardinalNeighbors } }
                  Actions:
                    - AddTileScore: { Target: { Type: Self }, Amount: { Value: 1 } }
                    - SetTileType: { Target: { Type: CardinalNeighbors }, TileTypeName: letter }
            """));
        test.Controller.RegisterSpecialTilesWithEventSystem();
        using var errors = LogRecorder.Starting("[tiles] Tile events nested", LogLevel.Error);

        test.Controller.Reveal(1, 0);
        Assert.Equal((3 + TileEventSystem.MaxBroadcastDepth, 1), (watcher.Score, errors.Messages.Count));
        // The next chain starts afresh.
        test.Controller.Reveal(1, 0);
        Assert.Equal((3 + 2 * TileEventSystem.MaxBroadcastDepth, 2), (watcher.Score, errors.Messages.Count));
    }

    /// <summary>
    /// Exchanges two tiles and keeps the board's rule that Tiles[x][y] holds the tile with those
    /// same x and y. Changing only the array or only the coordinates would break it.
    /// </summary>
    private static void SwapCells(TestMatch test, Tile a, Tile b)
    {
        var board = test.Match.Board;
        (int ax, int ay, int bx, int by) = (a.x, a.y, b.x, b.y);
        // Uses the saved coordinates: for a at (1, 0) and b at (2, 2), a goes to Tiles[2][2] and b
        // to Tiles[1][0].
        board.Tiles[bx][by] = a;
        board.Tiles[ax][ay] = b;
        (a.x, a.y, b.x, b.y) = (bx, by, ax, ay);
    }
}
