using Content;
using Model;
using Quoxly.Tests.Game.Shell;
using static Quoxly.Tests.Game.MatchModel.Rules.ScoringFixtures;

namespace Quoxly.Tests.Game.MatchModel.Rules;

[Collection(GameStateCollection.Name)]
public sealed class MorphemeWordScoreTests
{
    [Fact]
    public void MorphemeBonusComesAfterTheMultipliers()
    {
        using var running = new RunningGame();
        running.Game.GameDB.Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings { MorphemeScoreBonus = 10 } };
        running.Game.GameDB.Morphemes.Morphemes = [new MorphemeData { Morpheme = "ing", MorphemeWords = ["sing"] }];
        var definition = WithBears(("P", TimesPerLetter(2, "s")));
        definition.MorphemeIndex = 0;
        var shares = new Dictionary<string, int>();

        Assert.Equal(18, definition.GetWordScore(Tiles("s1 ing3"), "sing", shares, []));
        Assert.Equal(10, shares["morpheme::ing"]);
        Assert.Equal(4, shares["P::power"]);
        Assert.Equal(8, definition.GetWordScore(Tiles("s1 i1 n1 g1"), "sign", shares, []));
        Assert.False(shares.ContainsKey("morpheme::ing"));
    }

    [Fact]
    public void WithoutMorphemeSettingsTheUsualBonusApplies()
    {
        using var running = new RunningGame();
        running.Game.GameDB.Events = null;
        running.Game.GameDB.Morphemes.Morphemes = [new MorphemeData { Morpheme = "ing", MorphemeWords = ["sing"] }];
        var definition = WithBears();
        definition.MorphemeIndex = 0;
        var shares = new Dictionary<string, int>();

        Assert.Equal(14, definition.GetWordScore(Tiles("s1 ing3"), "sing", shares, []));
        Assert.Equal(new DBMorphemeSettings().MorphemeScoreBonus, shares["morpheme::ing"]);
    }
}
