/*
 * Checks what a start does with damaged save files. The constructor plays a first start, leaving a
 * player state and a chapter match on disk, and closes that game. Each test then damages one file,
 * starts a second game over the same folder, tries to resume the match, and compares the log, the
 * files and the session count. The log recorder has to exist before the second start, since the
 * warnings may come during it. The clock override is static, so Dispose must clear it.
 */
using Metagame;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.MatchModel;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The game started over a player's state and a chapter match whose files were damaged while it was away: it starts
/// all the same, says once what it found, and reads the backup or keeps the damaged file aside. Every warning and error
/// counts, so the tests run alone.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class DamagedSavesAtStartTests : IDisposable
{
    private static readonly DateTime now = new(2026, 12, 26, 16, 10, 0);

    private readonly SaveFolder home = new();
    private readonly string data;

    public DamagedSavesAtStartTests()
    {
        // The clock is fixed before the first start, because the name of a file kept aside
        // contains the time, and the tests work out that name from the same value.
        DeLorean.NowOverride = () => now;
        data = Path.Combine(home.Path, "data");
        // A player who has started once and stopped in the middle of a chapter match.
        using var first = new StartedGame(home.Path);
        // Being a using declaration, the bot is disposed at the end of the constructor, and then
        // the first game, so neither is still running when a test touches the files.
        using var bot = new MatchBot(first.Game, seed: 3);
        bot.Start(first.EnterFirstChapterMatch());
        // The tests need the match's save on disk after this, as both save files are damaged or
        // copied by name.
        GameEvents.StartedPlaying.Invoke();
    }

    public void Dispose()
    {
        DeLorean.NowOverride = null;
        home.Dispose();
    }

    public static TheoryData<string, string> Damages()
    {
        var cases = new TheoryData<string, string>();
        // Two saves with five kinds of damage each give ten cases.
        foreach (var save in new[] { MetaGameService.SAVE_NAME, "bearbrain" })
        {
            foreach (var damage in new[] { "truncated", "flipped digit", "no comma", "another device's key", "empty Data" })
            {
                cases.Add(save, damage);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveIsReportedOnceAndKeptAsideAndTheGameGoesOn(string save, string damage)
    {
        var main = Path.Combine(data, save + ".sf");
        Damage(main, damage);
        // Read after the damage and before the start, so the file kept aside can be shown to hold
        // the damaged bytes unchanged.
        var damaged = File.ReadAllBytes(main);

        using var log = new LogRecorder((_, level) => level != LogLevel.Info);
        using var started = new StartedGame(home.Path);
        var resumed = started.Startup.ResumeMatch(MenuMode.Chapter, NewController());

        var keptAside = $"{save}.sf.{now:yyyyMMdd-HHmmss}.damaged";
        // Warnings about undefined text keys have nothing to do with saves, so they are removed
        // before exactly one line is required.
        var lines = log.Messages.Where(message => !message.StartsWith("GetString: undefined key", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        Assert.Contains(save == MetaGameService.SAVE_NAME ? $"kept aside as \"{keptAside}\"" : $"\"{save}\" cannot be resumed and is kept aside", line);
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(data, keptAside)));
        // Only damage to the match itself stops the resume; with a damaged player state the match
        // still goes on.
        Assert.Equal(save != "bearbrain", resumed);
        // A lost player state begins again, so this start is session 1. When only the match is
        // damaged, the constructor's start counts as well, which makes 2.
        Assert.Equal(save == MetaGameService.SAVE_NAME ? 1 : 2, started.Game.MetaGameService.LifetimeSessionCount);
    }

    [Theory]
    [InlineData(MetaGameService.SAVE_NAME)]
    [InlineData("bearbrain")]
    public void ADamagedSaveWithABackupThatReadsIsPassedOverForTheBackup(string save)
    {
        var main = Path.Combine(data, save + ".sf");
        // The copy must come before the damage, or the backup would be just as unreadable.
        File.Copy(main, Path.Combine(data, save + "_bak.sf"));
        Damage(main, "flipped digit");

        using var log = new LogRecorder((_, level) => level != LogLevel.Info);
        using var started = new StartedGame(home.Path);
        var resumed = started.Startup.ResumeMatch(MenuMode.Chapter, NewController());

        var line = Assert.Single(log.Messages, message => !message.StartsWith("GetString: undefined key", StringComparison.Ordinal));
        Assert.StartsWith($"[save] The save \"{save}\" does not read", line);
        Assert.EndsWith("its backup is used.", line);
        Assert.True(resumed);
        // The count is 2 for either save, which shows that the player state from the first start
        // was kept or came back from its backup.
        Assert.Equal(2, started.Game.MetaGameService.LifetimeSessionCount);
        Assert.Empty(Directory.GetFiles(data, "*.damaged"));
    }

    private static MatchController NewController() => new(LanguageConfig.Load("en"), MatchBot.Words);

    private void Damage(string path, string damage)
    {
        var text = File.ReadAllText(path);
        var name = Path.GetFileNameWithoutExtension(path);
        // Uses the game's own password and folder, so the last two kinds of damage can read the
        // existing save and write one in the proper format.
        var persistence = new PersistenceService(GameSettings.Load().SavePassword, data);
        switch (damage)
        {
            case "truncated":
                File.WriteAllText(path, text[..(text.Length / 2)]);
                break;
            case "flipped digit":
                var at = text.Length / 2;
                // The middle character becomes '1' if it is '0' and '0' otherwise, so it changes
                // whatever it was, and the length stays the same.
                File.WriteAllText(path, text[..at] + (text[at] == '0' ? '1' : '0') + text[(at + 1)..]);
                break;
            case "no comma":
                File.WriteAllText(path, text.Replace(",", "", StringComparison.Ordinal));
                break;
            case "another device's key":
                using (var elsewhere = new SaveFolder())
                {
                    // The password and the contents are the same and only the folder differs, so
                    // what makes the file unreadable comes from the folder it was written for.
                    var other = new PersistenceService(GameSettings.Load().SavePassword, elsewhere.Path);
                    other.WriteSaveToDisk(name, persistence.ReadSaveFromDisk(name).Save!);
                    File.Copy(other.SavePathForName(name, backup: false), path, overwrite: true);
                }
                break;
            case "empty Data":
                // Written through the service with its version kept, so the file itself is well
                // formed and only its contents are unusable.
                persistence.WriteSaveToDisk(name, new VersionedSave { Version = persistence.ReadSaveFromDisk(name).Save!.Version, Data = "" });
                break;
        }
    }
}
