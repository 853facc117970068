/*
 * Dresses two bears in a skin that does not exist and checks that both fall back to the default
 * skin, keep the hand flags from their own tags, and cause one warning between them.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen.BearFigure;

[Collection(GameStateCollection.Name)]
public sealed class QuoxBearSkinningTests
{
    [Fact]
    public void Bears_whose_skin_does_not_ship_wear_the_default_bear_and_it_is_told_once()
    {
        using var test = new MatchScreen();
        // A fresh name for each run means that no earlier lookup can already have used up the
        // single warning.
        var missing = "NoSuchSkin" + Guid.NewGuid().ToString("N");
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains(missing, StringComparison.Ordinal));
        var bear = new BearDefinition { Name = "Lost Bear", SkinName = missing, Tags = ["holdingright"] };

        var figures = Enumerable.Range(0, 2).Select(_ =>
        {
            var figure = BearRig.BuildTemplate(test.Screen.SceneObject.Scene.CreateObject("Holder")).GetComponent<QuoxBear>()!;
            figure.Skin(bear);
            // ToList below builds the figures once; a lazy sequence would make new bears each time
            // it was enumerated.
            return figure;
        }).ToList();
        test.Host.RunFrame();

        Assert.All(figures, figure => Assert.Equal((DBBearSkins.DEFAULT_SKIN_NAME, true, false), (figure.SkinName, figure.FreeLeftHand, figure.FreeRightHand)));
        Assert.Equal([$"[bears] No skin \"{missing}\" for Lost Bear: it wears DefaultBear"], log.Messages);
        Assert.NotEmpty(figures[0].Bone("earLeft")!.Children);
    }
}
