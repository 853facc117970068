/*
 * Checks the shipped idle animations and boss conversations for gaps and for references that lead
 * nowhere. Each test loads its document anew and compares it with a second source: the idle
 * groups, the bears document or the list of text keys. Idle weights are indexed by the number of
 * the IdleGroup value, and conversations by chapter and then mission.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Content;

/// <summary>The "idles" and "bearDialog" documents the game ships.</summary>
[Collection(LoggerCollection.Name)]
public sealed class ShippedBearContentTests
{
    // The poses a speaker's figure can take.
    private static readonly string[] poses = ["angry", "happy", "impressed", "neutral", "scared", "surprised", "sad"];

    /// <summary>
    /// The groups that must hold each chapter-restricted idle; any group not listed here must hold
    /// none.
    /// </summary>
    private static readonly IdleGroup[] storyGroups = [IdleGroup.talewisp_screen, IdleGroup.avatar_talewisp_screen];

    [Fact]
    public void EveryGroupIsFilledAndLeavesABusyPawTwoIdlesSoItNeverStandsStill()
    {
        var idles = LogRecorder.Quietly(DBBearIdles.Load);

        Assert.All(Enum.GetValues<IdleGroup>(), group =>
        {
            // The cast makes each enum value an index into idleWeights, so a group added to the
            // enum needs its own entry there. Entries are counted, not distinct animations.
            var spare = idles.idleWeights[(int)group].Count(pair => idles.AnimationDoesntRequireRightHand(pair.Value));
            Assert.True(spare >= 2, $"{group} has {spare} idles for a busy paw");
        });
        // Works both ways: a named idle that no group plays fails, and so does a group entry whose
        // ID has no name.
        Assert.Equal(idles.idleIDToName.Keys.Order(), idles.idleWeights.SelectMany(group => group.Select(pair => pair.Value)).Distinct().Order());
    }

    [Fact]
    public void ChapterIdlesPlayOnlyOnStoryPagesAndEveryChapterWithBearsHasSome()
    {
        var idles = LogRecorder.Quietly(DBBearIdles.Load);
        var restricted = idles.chapterRestrictedAnimations.SelectMany(ids => ids).ToHashSet();

        // Only the story screens ask by chapter, so anywhere else a chapter's idle would play in every chapter.
        Assert.All(Enum.GetValues<IdleGroup>().Except(storyGroups), group =>
            Assert.DoesNotContain(idles.idleWeights[(int)group], pair => restricted.Contains(pair.Value)));
        // Assert.Subset takes the larger set first, so this asks that each story group contain all
        // restricted idles; it may hold others too.
        Assert.All(storyGroups, group => Assert.Subset(idles.idleWeights[(int)group].Select(pair => pair.Value).ToHashSet(), restricted));
        Assert.All(idles.chapterRestrictedAnimations.Take(4), Assert.NotEmpty);
    }

    [Fact]
    public void TheChapterBossesSpeakWithBearsOfTheCatalogueInPosesTheyHave()
    {
        var dialog = LogRecorder.Quietly(DBBearDialog.Load);
        // "avatar" is accepted as a speaker beside the names in the bears document.
        var bears = ConfigLoader.LoadDocument(BearDatabase.BearsDocumentName).Items.Select(bear => bear["Name"].Text).Append("avatar");

        // OfType also drops null entries, so missions without a conversation are skipped.
        var lines = dialog.ConversationsByChapterMission.SelectMany(missions => missions).OfType<DBBearConversation>().SelectMany(c => c.Lines).ToList();
        Assert.NotNull(dialog.GetConversationForChapterMission(0, 9));
        Assert.NotNull(dialog.GetConversationForChapterMission(1, 9));
        Assert.All(lines, line =>
        {
            Assert.Contains(line.BearName, bears);
            Assert.Contains(line.Pose, poses);
        });
    }

    [Fact]
    public void EveryTextKeyTheConversationsAskForIsListed()
    {
        var dialog = LogRecorder.Quietly(DBBearDialog.Load);
        var listed = Resources.LoadText("Configs/Languages/keys-bearDialog.txt")!
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        var expected = dialog.ConversationsByChapterMission.SelectMany(missions => missions).OfType<DBBearConversation>()
            .SelectMany(c => c.Lines).Select(line => line.LineL10nKey);
        // Both sides are sorted but not made distinct, so order is free while a key listed twice
        // fails unless two lines ask for it.
        Assert.Equal(expected.Order(), listed.Order());
    }
}
