/*
 * Checks how bear conversations are read from keys such as "2-3", a chapter and a mission counted
 * from 1, and found again by indexes counted from 0. Read loads a document, and Lines turns a
 * conversation into tuples that compare by value. Whether a dialog exists depends on the current
 * language too, so that test sets up a TestLanguage; the last one covers documents that must stop
 * the load.
 */
using Content;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Content;

[Collection(LocalisationCollection.Name)]
public sealed class DBBearDialogTests
{
    private static DBBearDialog Read(string yaml) => ConfigLoader.Read<DBBearDialog>(ConfigNode.Parse(yaml, DBBearDialog.DocumentName))!;

    private static IEnumerable<(string?, string?, BearDialogSide, string?)> Lines(DBBearConversation? conversation) =>
        conversation!.Lines.Select(line => (line.BearName, line.LineL10nKey, line.Side, line.Pose));

    [Fact]
    public void EachLineNamesItsSpeakerWithTheTextKeyAndKeepsItsSideAndPose()
    {
        // A key other than Side and Pose is the speaker, and its value is the text key. The third
        // line gives no side and is read as Left; the second gives no pose and has null.
        var dialog = Read("""
            1-1:
              - { Side: Left, Pose: happy, Doc Bear: Intro_1 }
              - { Side: Right, Big Bear: Intro_2 }
              - { Pose: sad, Floppy Bear: Old_Key, avatar: Intro_3 }
            """);

        Assert.Equal([("Doc Bear", "Intro_1", BearDialogSide.Left, "happy"), ("Big Bear", "Intro_2", BearDialogSide.Right, null),
            ("avatar", "Intro_3", BearDialogSide.Left, "sad")], Lines(dialog.GetConversationForChapterMission(0, 0)));
    }

    [Fact]
    public void AChapterGetsEmptySlotsUpToItsLastMissionAndEveryOtherChapterNone()
    {
        // Leading zeros do not matter: "02-01" is the same mission as "2-1" and, coming later,
        // replaces it. Chapter 2 gets three slots because 3 is its highest mission, though mission
        // 2 is never given.
        var dialog = Read("""
            2-3: [{ Doc Bear: Third }]
            2-1: [{ Doc Bear: First }]
            10-1: []
            02-01: [{ Doc Bear: Again }]
            """);

        Assert.Equal(10, dialog.ConversationsByChapterMission.Length);
        Assert.Equal([0, 3, 0, 0, 0, 0, 0, 0, 0, 1], dialog.ConversationsByChapterMission.Select(missions => missions.Length));
        Assert.Equal("Again", dialog.GetConversationForChapterMission(1, 0)!.Lines[0].LineL10nKey);
        // A slot left empty inside the chapter gives null, just as an index beyond its end does.
        Assert.Null(dialog.GetConversationForChapterMission(1, 1));
        Assert.Equal("Third", dialog.GetConversationForChapterMission(1, 2)!.Lines[0].LineL10nKey);
        Assert.Null(dialog.GetConversationForChapterMission(1, 3));
        Assert.Null(dialog.GetConversationForChapterMission(-1, 0));
        Assert.Null(dialog.GetConversationForChapterMission(10, 0));
        Assert.Null(dialog.GetConversationForChapterMission(1, -1));
        // Mission "10-1" is listed with no lines, which gives an empty conversation and not null.
        Assert.Empty(dialog.GetConversationForChapterMission(9, 0)!.Lines);
    }

    /// <summary>
    /// One line without text, as in mission index 1, is enough to make the whole dialog count as
    /// missing. Mission index 2 has no lines, so nothing is missing and it exists; the last two
    /// rows ask for missions the document does not have.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(0, 3, false)]
    [InlineData(1, 0, false)]
    public void AConversationExistsOnlyWhenEveryLineHasItsText(int chapterIndex, int missionIndex, bool exists)
    {
        var dialog = Read("""
            1-1: [{ Doc Bear: Hello }, { avatar: Hi }]
            1-2: [{ Doc Bear: Hello }, { avatar: Missing }]
            1-3: []
            """);
        // Set after the document is read: texts are looked up when existence is asked, not during
        // the load.
        using var language = new TestLanguage(new() { ["Hello"] = "Hello!", ["Hi"] = "Hi." });

        Assert.Equal(exists, dialog.DialogExistsForChapterMission(chapterIndex, missionIndex));
    }

    /// <summary>
    /// 99999999999 does not fit an int, so it is reported as a malformed key and not as a mission
    /// out of range. In a path such as "1-1.1" the part after the dot is the index of the line,
    /// counted from 0. Side names must match in case, so "left" is refused.
    /// </summary>
    [Theory]
    [InlineData("11-1: []", "names chapter 11: chapters go from 1 to 10", "key \"11-1\", line 1")]
    [InlineData("0-1: []", "names chapter 0", "key \"0-1\", line 1")]
    [InlineData("1-0: []", "names mission 0", "key \"1-0\"")]
    [InlineData("1-101: []", "names mission 101: missions go from 1 to 100", "key \"1-101\"")]
    [InlineData("1-99999999999: []", "must be a chapter and a mission number", "key \"1-99999999999\"")]
    [InlineData("1: []", "must be a chapter and a mission number joined by \"-\"", "key \"1\"")]
    [InlineData("one-two: []", "must be a chapter and a mission number", "key \"one-two\"")]
    [InlineData("1-1: { Doc Bear: Hello }", "must be a list of lines", "key \"1-1\"")]
    [InlineData("1-1: ~", "must be a list of lines", "key \"1-1\"")]
    [InlineData("1-1: [Hello]", "A line must be a mapping", "key \"1-1.0\"")]
    [InlineData("1-1:\n  - { Doc Bear: Hello }\n  - { Side: Left, Pose: happy }", "A line needs its speaker", "key \"1-1.1\", line 3")]
    [InlineData("1-1: [{ Doc Bear: ~ }]", "\"Doc Bear\" needs the text key", "key \"1-1.0.Doc Bear\"")]
    [InlineData("1-1: [{ Doc Bear: [Hello] }]", "\"Doc Bear\" needs the text key", "key \"1-1.0.Doc Bear\"")]
    [InlineData("1-1: [{ Side: left, Doc Bear: Hello }]", "is not a BearDialogSide name", "key \"1-1.0.Side\"")]
    [InlineData("[]", "Expected a mapping of conversations", "line 1")]
    public void ABrokenConversationStopsTheLoadNamingTheEntryAndKey(string yaml, string message, string where)
    {
        var error = Assert.Throws<ConfigException>(() => Read(yaml));

        Assert.Contains(message, error.Message);
        Assert.Contains("document \"bearDialog\"", error.Message);
        Assert.Contains(where, error.Message);
    }
}
