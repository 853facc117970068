/*
 * Checks that GlobalRandom and EngineRandomGenerator draw from one seeded sequence, by
 * interleaving both and comparing runs with equal and different seeds.
 */
using Quoxly.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Engine;

[Collection(GlobalRandomCollection.Name)]
public sealed class GlobalRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameDrawsThroughTheGamesCosmeticGenerator()
    {
        static (float, int, float, int)[] Draws(int seed)
        {
            GlobalRandom.InitState(seed);
            var generator = new EngineRandomGenerator();
            // ToArray makes the draws happen now; a lazy query would run after a later InitState
            // had changed the seed.
            return Enumerable.Range(0, 20).Select(_ => (generator.GetNextFloat(), generator.GetNext(1000), GlobalRandom.Value(), GlobalRandom.Range(7))).ToArray();
        }

        var first = Draws(42);
        Assert.Equal(first, Draws(42));
        Assert.NotEqual(first, Draws(43));
        Assert.All(first, draw => Assert.InRange(draw.Item2, 0, 999));
    }
}
