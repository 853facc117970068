/*
 * Checks when a running match is written to disk, under which name, and when that save is deleted,
 * resumed or kept aside. The controller hears game events and takes the menu mode, match state,
 * handbrake and player state hash from a fake context, so tests set those and then raise a
 * trigger. A match counts as running only after context.Run; until then it is merely set up.
 * Results are read from the folder's file names and from the recorded log. The fixed clock makes
 * the dated names of files kept aside predictable.
 */
using System.Text.Json.Nodes;
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState;

/// <summary>
/// Clock and game events are static, so these tests share a collection with the other game state
/// tests; xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PersistenceControllerTests : IDisposable
{
    /// <summary>
    /// The save names match saves are stored under. The player state's own name is left out on
    /// purpose, since clearing match saves must not touch it.
    /// </summary>
    private static readonly string[] MatchSaveNames = ["bearbrain", "offlinebearbrain", "ps-shares", "ps-friends", "no-name"];

    private readonly SaveFolder folder = new();
    private readonly TestGame game = new();
    private readonly FakeMatchSaveContext context = new();
    /// <summary>
    /// Takes messages of any level with one of three starts, so an empty list means that no error,
    /// warning or notice of these kinds was logged.
    /// </summary>
    private readonly LogRecorder log = new((message, _) =>
        message.StartsWith("[match]", StringComparison.Ordinal) || message.StartsWith("[save]", StringComparison.Ordinal)
        || message.StartsWith("Match save hash", StringComparison.Ordinal));
    private readonly PersistenceController controller;

    public PersistenceControllerTests()
    {
        DeLorean.NowOverride = () => new DateTime(2026, 12, 26, 15, 30, 5);
        controller = new PersistenceController(new PersistenceService("Test123", folder.Path), context);
        game.Controller.InitWithMatchDefinition(TestGame.Definition(), false);
    }

    public void Dispose()
    {
        // The controller goes first, while the game and the folder it works on still exist; the
        // folder goes last.
        controller.Dispose();
        log.Dispose();
        game.Dispose();
        DeLorean.NowOverride = null;
        folder.Dispose();
    }

    private PersistenceService Persistence => controller.Persistence;

    // The save files and what is kept aside of them; the device identifier lives beside them.
    private string[] FilesOnDisk() => Directory.GetFiles(folder.Path, "*.sf*").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Plays a word so that the match differs from its last save, then raises the event that
    /// triggers saving. The event's arguments are not those of the word played. The board must
    /// offer at least one word, or First throws.
    /// </summary>
    private void AcceptWord()
    {
        TestMatch.Play(game.Controller, TestMatch.CellsSpelling(game.Match.Board, game.Controller.EnumerateAllPossibleWords(2, int.MaxValue).First()));
        GameEvents.WordAccepted.Invoke("word", [], 4);
    }

    /// <summary>
    /// Each row gives the menu mode, the match state, whether the match is a tutorial, and the
    /// expected save name, or null when nothing may be written. Treasure and the main menu share
    /// one name.
    /// </summary>
    public static TheoryData<MenuMode, QuoxMatchState, bool, string?> Triggers => new()
    {
        { MenuMode.Chapter, QuoxMatchState.Playing, false, "bearbrain" },
        { MenuMode.Offline, QuoxMatchState.Finishing, false, "offlinebearbrain" },
        { MenuMode.School, QuoxMatchState.Playing, false, "ps-shares" },
        { MenuMode.Daily, QuoxMatchState.Playing, false, "ps-friends" },
        { MenuMode.Treasure, QuoxMatchState.Playing, false, "no-name" },
        { MenuMode.MainMenu, QuoxMatchState.Playing, false, "no-name" },
        // Tutorials and matches not under way are never saved.
        { MenuMode.Chapter, QuoxMatchState.Playing, true, null },
        { MenuMode.Chapter, QuoxMatchState.Uninitialised, false, null },
        { MenuMode.Chapter, QuoxMatchState.Finished, false, null },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EveryTriggerRewritesTheSaveOfTheMenuModeAndCompletingTheMatchDeletesIt(MenuMode mode, QuoxMatchState state, bool tutorial, string? saveName)
    {
        context.CurrentMenuMode = mode;
        game.Match.MatchDefinition.Rules.IsTutorial = tutorial;
        context.Run(game.Controller, state);

        GameEvents.StartedPlaying.Invoke();
        Assert.Equal(saveName is null ? [] : [saveName + ".sf"], FilesOnDisk());
        AcceptWord();
        GameEvents.MatchEnding.Invoke();
        if (saveName is not null)
        {
            // The loaded match equals the live one only if the save was rewritten after the word
            // was played; the file from StartedPlaying would lack that word.
            Assert.Equal(MatchSave.Write(game.Match), MatchSave.Write(controller.LoadGame(mode)!));
            // Saving stamps the match with the hash of the current player state, which a later
            // load compares.
            Assert.Equal(context.MetaHash, game.Match.MetaHash);
        }
        Assert.Equal(saveName is null ? [] : [saveName + ".sf"], FilesOnDisk());

        // Completion removes the save, and is equally quiet in the rows where none was written.
        GameEvents.MatchCompleted.Invoke(new MatchCompletedCallbackData());
        Assert.Empty(FilesOnDisk());
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// The second value says whether a save must exist afterwards. Gaining focus is the one moment
    /// that writes nothing.
    /// </summary>
    public static TheoryData<string, bool> ApplicationMoments => new()
    {
        { "focus lost", true },
        { "focus gained", false },
        { "paused", true },
        { "resumed", true },
        { "quit", true },
        { "scene loaded", true },
    };

    [Theory]
    [MemberData(nameof(ApplicationMoments))]
    public void TheMatchIsSavedAtEveryMomentTheApplicationCouldLoseIt(string moment, bool saved)
    {
        using var test = new TestWorld();
        test.Scene.CreateObject("persistence").AddComponent<MatchSaveTriggers>().Controller = controller;
        test.World.Scenes.Register("Menu", scene => scene.CreateObject("menu"));
        // The component gets a frame to start before the match runs, so a save found later comes
        // from the moment under test and not from start-up.
        test.Host.RunFrame();
        context.Run(game.Controller);
        switch (moment)
        {
            case "focus lost":
                test.World.SetFocused(false);
                break;
            case "focus gained":
                test.World.SetFocused(false);
                // Losing focus has just written a save. It is deleted so that a file found at the
                // end could only come from gaining focus.
                controller.ClearSaveForMenuMode(MenuMode.Chapter);
                test.World.SetFocused(true);
                break;
            case "paused":
                test.World.SetPaused(true);
                break;
            case "resumed":
                test.World.SetPaused(true);
                // Pausing has saved already, so that file is removed to show that resuming writes
                // one of its own.
                controller.ClearSaveForMenuMode(MenuMode.Chapter);
                test.World.SetPaused(false);
                break;
            case "quit":
                test.World.Shutdown();
                break;
            case "scene loaded":
                test.World.Scenes.LoadAsync("Menu");
                // The scene load is completed by running a frame, not by the call that requests
                // it.
                test.Host.RunFrame();
                break;
        }
        Assert.Equal(saved, controller.SaveExistsForMode(MenuMode.Chapter));
    }

    [Fact]
    public void WithTheHandbrakeHeldNothingIsWrittenUntilTheNextTriggerAfterItsRelease()
    {
        context.Run(game.Controller);
        context.IsHandbrakeEnabled = true;
        // The trigger comes while the handbrake is on, so this save is skipped; the one after the
        // release writes the match as it is by then.
        AcceptWord();
        Assert.Empty(FilesOnDisk());

        context.IsHandbrakeEnabled = false;
        AcceptWord();
        Assert.True(controller.SaveExistsForMode(MenuMode.Chapter));
    }

    [Fact]
    public void AResumedMatchIsTheOneSavedAndItsListenersHearOfIt()
    {
        context.Run(game.Controller);
        AcceptWord();
        var loads = 0;
        controller.LoadCompleted += () => loads++;

        var saved = controller.LoadGame(MenuMode.Chapter)!;

        Assert.Equal(1, loads);
        // A new controller takes over the loaded match under its save name, and its save must
        // still be there after the match is resumed.
        Assert.True(game.NewController().TryResume(saved, "bearbrain"));
        Assert.True(controller.SaveExistsForMode(MenuMode.Chapter));
    }

    [Fact]
    public void ASaveMadeForAnOlderPlayerStateIsDeletedWithAWarning()
    {
        context.Run(game.Controller);
        AcceptWord();
        // The save carries the hash from before this change, so it no longer fits the player
        // state. Such a save is deleted and not kept aside, unlike one that cannot be read.
        context.MetaHash++;

        Assert.Null(controller.LoadGame(MenuMode.Chapter));
        Assert.Equal(["Match save hash doesn't match meta.  Deleting."], log.Messages);
        Assert.False(controller.SaveExistsForMode(MenuMode.Chapter));
    }

    [Fact]
    public void ClearingAllSavesRemovesEveryMatchSaveAndKeepsThePlayerState()
    {
        // Each of the six names gets a main file and a backup. Clearing must remove both for the
        // five match saves, which leaves only the player state's pair.
        foreach (var name in MatchSaveNames.Append("bearheart"))
        {
            Persistence.WriteSaveToDisk(name, new VersionedSave { Version = 1, Data = "{}" });
            File.WriteAllText(Persistence.SavePathForName(name, backup: true), "backup");
        }

        controller.ClearAllSaveGames();

        Assert.Equal(["bearheart.sf", "bearheart_bak.sf"], FilesOnDisk());
    }

    [Fact]
    public void QuittingToTheMenuDeletesOnlyTheSaveOfTheRunningMatch()
    {
        Persistence.WriteSaveToDisk("bearbrain", new VersionedSave { Version = 1, Data = "{}" });
        // No match is running yet, so the save on disk belongs to an earlier session and has to
        // stay.
        controller.ClearSaveGameForCurrentMatch();
        Assert.True(controller.SaveExistsForMode(MenuMode.Chapter));

        context.Run(game.Controller);
        controller.ClearSaveGameForCurrentMatch();
        Assert.False(controller.SaveExistsForMode(MenuMode.Chapter));
    }

    // A file that is no save, a save whose data is no match, and a match that is damaged inside.
    public static TheoryData<string, string> Damages => new()
    {
        { "file", "[match] The saved match \"bearbrain\" cannot be resumed and is kept aside: it has no version before a comma" },
        { "{\"Board\":", "[match] The saved match \"bearbrain\" cannot be resumed" },
        { "cell", "cell (1, 0)" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ASaveThatDoesNotReadIsReportedOnceAndKeptAsideUnderADatedName(string damage, string expected)
    {
        var main = Persistence.SavePathForName("bearbrain", backup: false);
        // Plain text is written directly and fails as a save file. The other two cases go through
        // the persistence service, so the file itself reads and only the match data inside is bad.
        if (damage == "file")
        {
            File.WriteAllText(main, "not a save");
        }
        else
        {
            var data = damage;
            if (damage == "cell")
            {
                var json = JsonNode.Parse(MatchSave.Write(game.Match))!;
                // The text stays valid JSON, but the tile stored at position (1, 0) now claims x =
                // 5, so only the check of the cells can notice.
                json["Board"]!["Tiles"]![1]![0]!["x"] = 5;
                data = json.ToJsonString();
            }
            Persistence.WriteSaveToDisk("bearbrain", new VersionedSave { Version = 1, Data = data });
        }
        // Taken before loading, to prove that the file is moved aside byte for byte.
        var bytes = File.ReadAllBytes(main);

        Assert.Null(controller.LoadGame(MenuMode.Chapter));
        // The first load has moved the file away, so the second finds no save and logs nothing;
        // the log holds just the error and the notice of the move.
        Assert.Null(controller.LoadGame(MenuMode.Chapter));

        Assert.False(controller.SaveExistsForMode(MenuMode.Chapter));
        Assert.Equal(["bearbrain.sf.20261226-153005.damaged"], FilesOnDisk());
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("bearbrain.sf.20261226-153005.damaged")));
        Assert.Collection(log.Messages,
            error => Assert.Contains(expected, error),
            moved => Assert.Equal("[match] The saved match \"bearbrain\" is kept aside as \"bearbrain.sf.20261226-153005.damaged\".", moved));
    }

    [Fact]
    public void ASecondSaveSetAsideInTheSameSecondKeepsTheFirst()
    {
        File.WriteAllText(Persistence.SavePathForName("bearbrain", backup: false), "first");
        controller.SetAsideSaveForMode(MenuMode.Chapter);
        // With the clock standing still both files get the same dated name. The second one takes a
        // 2 at the end instead of overwriting the first.
        File.WriteAllText(Persistence.SavePathForName("bearbrain", backup: false), "second");
        controller.SetAsideSaveForMode(MenuMode.Chapter);

        Assert.Equal(["bearbrain.sf.20261226-153005.damaged", "bearbrain.sf.20261226-153005.damaged2"], FilesOnDisk());
    }
}
