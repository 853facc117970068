/*
 * Checks shipped content against itself: the map templates the rig builds must have room for the
 * chapters in the game's database, and their lines, boss set piece and turn curve must have the
 * shape the map code draws with. The remaining tests need no map; they build a
 * CampaignMapNodeDescribed and compare its texts and its saved form.
 */
using Content;
using Metagame;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

/// <summary>The shipped maps against the shipped chapters, and the avatar location's texts.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CampaignMapContentTests : IDisposable
{
    private readonly CampaignMapRig rig = new();

    public void Dispose()
    {
        // The language sits on a shared instance that outlives the rig, so a test that switched it
        // would change the texts later tests read.
        L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        rig.Dispose();
    }

    [Theory]
    [InlineData(CampaignDifficulty.Normal)]
    [InlineData(CampaignDifficulty.Hard)]
    [InlineData(CampaignDifficulty.Master)]
    public void EveryChapterHasAMapWithANodeForEachEventAndAtLeastTwo(CampaignDifficulty difficulty)
    {
        var chapters = rig.Game.GameDB.Events!.GetChapterCountIn(difficulty);

        // The upper bound keeps the template index in the loop within the array.
        Assert.InRange(chapters, 1, rig.Templates.Length);
        for (var chapter = 0; chapter < chapters; chapter++)
        {
            var nodes = rig.Templates[chapter].Nodes;
            Assert.True(nodes.Length >= Math.Max(2, rig.Events(chapter, difficulty).Count), $"chapter {chapter + 1} at {difficulty} has {nodes.Length} nodes");
        }
    }

    [Fact]
    public void EveryMapBendsBothWaysAndRunsStraightWithABossSetPieceAndACurveThatRisesLate()
    {
        Assert.All(rig.Templates, map =>
        {
            // The last node has no line leaving it, so it is left out. Equality with the full list
            // of enum values means each line type occurs at least once on each map.
            Assert.Equal(Enum.GetValues<CampaignMapNode.LineType>(), map.Nodes[..^1].Select(node => node.NextLineType).Distinct().Order());
            Assert.All(map.Nodes[..^1], node => Assert.NotNull(node.NextLineAnimator));
            Assert.Null(map.Nodes[^1].NextLineAnimator);
            Assert.NotNull(map.BossSetpiece);
            Assert.NotEmpty(map.DisableDuringOutro!);
            // A cubic curve gives 0.5³ = 0.125 here and 0.25³ ≈ 0.016 at a quarter, inside the
            // range below; a straight one would give 0.5 and 0.25.
            Assert.Equal(0.125f, map.pathTurnCurve.Evaluate(0.5f), 5);
            Assert.InRange(map.pathTurnCurve.Evaluate(0.25f), 0f, 0.02f);
        });
    }

    [Theory]
    [InlineData(L10n.Language.en_US, CampaignDifficulty.Hard, "Mission 2-5", "Mission 2-5 (Hard)")]
    [InlineData(L10n.Language.de, CampaignDifficulty.Master, "Mission 2-5", "Mission 2-5 (Meister)")]
    [InlineData(L10n.Language.es, CampaignDifficulty.Normal, "Misión 2-5", "Misión 2-5 (Normal)")]
    public void ALocationNamesItsChapterAndMissionFromOneAndItsDifficulty(L10n.Language language, CampaignDifficulty difficulty, string number, string text)
    {
        L10n.Instance.CurrentLanguage = language;
        var location = new CampaignMapNodeDescribed(difficulty, 1, 4);

        Assert.Equal((2, 5, number, text), (location.ChapterNumber, location.MissionNumber, location.FullMissionNumber, location.ToString()));
    }

    [Fact]
    public void TheSavedLocationKeepsOnlyItsThreeFields()
    {
        // The numbers counted from one are derived from the indices, so they stay out of the save,
        // and the difficulty is written by name.
        var saved = Vendelo.Common.Json.Serialize(new CampaignMapNodeDescribed(CampaignDifficulty.Hard, 1, 4));

        Assert.Equal("{\"difficulty\":\"Hard\",\"chapterIndex\":1,\"missionIndex\":4}", saved);
    }
}
