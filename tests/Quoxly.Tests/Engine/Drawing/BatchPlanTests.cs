using System.Numerics;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class BatchPlanTests
{
    /// <summary>
    /// Each step is a texture and a box ("A 0 0 10 10": from (0, 0) to (10, 10)), "|" for a state change, or a texture
    /// and "cover" for a call that covers the whole target; the expected order numbers the steps from 0.
    /// </summary>
    [Theory]
    // A tile's face, its letter and the next tile's face: the second face joins the first past the letter.
    [InlineData("A 0 0 10 10; F 2 2 8 8; A 10 0 20 10", "0 2 1")]
    // The next face lies over the letter, so it stays after it.
    [InlineData("A 0 0 10 10; F 2 2 8 8; A 5 0 15 10", "0 1 2")]
    // Boxes that only share an edge do not overlap.
    [InlineData("A 0 0 10 10; F 0 0 10 10; A 10 0 20 10; F 10 0 20 10", "0 2 1 3")]
    // A call moves past several runs it does not touch, and stops at the first one it does.
    [InlineData("A 0 0 10 10; B 20 0 30 10; C 40 0 50 10; A 60 0 70 10", "0 3 1 2")]
    [InlineData("A 0 0 10 10; B 20 0 30 10; C 40 0 50 10; A 45 0 55 10", "0 1 2 3")]
    // It joins the nearest run of its texture, not an earlier one.
    [InlineData("A 0 0 10 10; B 20 0 30 10; A 40 0 50 10; B 60 0 70 10; A 80 0 90 10", "0 2 4 1 3")]
    // Nothing moves across a state change.
    [InlineData("A 0 0 10 10; F 20 0 30 10; |; A 40 0 50 10", "0 1 2 3")]
    [InlineData("A 0 0 10 10; |; F 20 0 30 10; A 40 0 50 10; F 60 0 70 10", "0 1 2 4 3")]
    // An opaque cover leaves out what came before it, state changes included, and what follows still batches.
    [InlineData("A 0 0 10 10; |; B 20 0 30 10; P cover; A 0 0 10 10; F 20 0 30 10; A 40 0 50 10", "3 4 6 5")]
    public void CallsJoinTheirTexturesRunOnlyPastCallsTheyDoNotOverlap(string steps, string expected)
    {
        var plan = new BatchPlan();
        var keys = new Dictionary<string, long>();
        foreach (var step in steps.Split("; "))
        {
            var parts = step.Split(' ');
            if (parts[0] == "|")
            {
                plan.AddState();
                continue;
            }
            var key = keys.TryGetValue(parts[0], out var known) ? known : keys[parts[0]] = keys.Count + 1;
            if (parts[1] == "cover")
            {
                plan.AddCall(key, new Vector2(-1, -1), new Vector2(1000, 1000), coversTarget: true);
                continue;
            }
            var box = parts[1..].Select(float.Parse).ToArray();
            plan.AddCall(key, new Vector2(box[0], box[1]), new Vector2(box[2], box[3]));
        }

        Assert.Equal(expected.Split(' ').Select(int.Parse), plan.Order());
    }

    [Fact]
    public void ABusyFrameOfManyTexturesStillKeepsEveryOverlappingPairInOrder()
    {
        var plan = new BatchPlan();
        var random = new Random(7);
        var boxes = new List<(Vector2 Min, Vector2 Max)?>();
        for (var i = 1; i <= 400; i++)
        {
            if (i % 37 == 0)
            {
                plan.AddState();
                boxes.Add(null);
            }
            var min = new Vector2(random.Next(0, 600), random.Next(0, 1100));
            var max = min + new Vector2(random.Next(5, 80), random.Next(5, 80));
            plan.AddCall(random.Next(0, 6), min, max);
            boxes.Add((min, max));
        }

        var order = plan.Order();
        var place = new int[boxes.Count];
        for (var i = 0; i < order.Count; i++)
        {
            place[order[i]] = i;
        }
        // Every step goes out once, and some went out of turn, or the test would prove nothing.
        Assert.Equal(Enumerable.Range(0, boxes.Count), order.Order());
        Assert.NotEqual(Enumerable.Range(0, boxes.Count), order);
        for (var a = 0; a < boxes.Count; a++)
        {
            for (var b = a + 1; b < boxes.Count; b++)
            {
                var keptInOrder = place[a] < place[b];
                if (boxes[a] is not { } first || boxes[b] is not { } second)
                {
                    Assert.True(keptInOrder, $"step {a} and step {b} crossed a state change");
                    continue;
                }
                var overlap = first.Min.X < second.Max.X && second.Min.X < first.Max.X && first.Min.Y < second.Max.Y && second.Min.Y < first.Max.Y;
                Assert.False(overlap && !keptInOrder, $"calls {a} and {b} overlap but go out in the other order");
            }
        }
    }
}
