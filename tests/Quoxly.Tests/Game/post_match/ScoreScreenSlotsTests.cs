namespace Quoxly.Tests.Game.PostMatch;

public sealed class ScoreScreenSlotsTests
{
    public static TheoryData<float[], int, int, int, bool, int[], float[]> Climbs() => new()
    {
        // One bear at Gold: its slot is lifted to the top and the final score.
        { [0.25f], 800, 1000, 1200, true, [800, 1000, 1000, 1000, 1000], [0.667f, 0.833f, 1f, 0f, 0f] },
        // Three bears short of Silver's target: slot 4 is the raw score grown by all three, not the final score.
        { [0.1f, 0.2f, 0.25f], 1000, 1600, 5000, false, [1000, 1600, 1100, 1300, 1550], [0.2f, 0.32f, 0.22f, 0.26f, 0.31f] },
        // 1010 × 1.25 is 1262.5, which goes to the even neighbour.
        { [0.25f], 1010, 1262, 2000, false, [1010, 1262, 1262, 1262, 1262], [0.505f, 0.631f, 0.631f, 0f, 0f] },
        // No bear: only the raw and initial slots are climbed.
        { [], 500, 500, 1000, false, [500, 500, 500, 500, 500], [0.5f, 0.5f, 0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void EachSlotHoldsItsScoreAndItsShareOfTheTarget(float[] bonuses, int raw, int final, int target, bool gold, int[] scores, float[] heights)
    {
        var slots = new ScoreScreenSlots();

        slots.Fill(raw, final, target, gold, bonuses, allAtOnce: false);

        Assert.Equal(scores, slots.Scores);
        for (var i = 0; i < ScoreScreenSlots.Count; i++)
        {
            Assert.Equal(heights[i], slots.Heights[i], 0.001f);
        }
    }

    [Fact]
    public void AllAtOnceStandsOnlyTheFirstSlotAtTheTopAndTheSkipFindsIt()
    {
        var slots = new ScoreScreenSlots();

        slots.Fill(2000, 2500, 1000, gold: true, [0.25f], allAtOnce: true);

        Assert.Equal([2500, 0, 0, 2500, 2500], slots.Scores);
        Assert.Equal([1f, 0f, 0f, 0f, 0f], slots.Heights);
        Assert.Equal(0, slots.LastUsedSlot());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public void ATargetOfZeroOrLessPutsEveryUsedSlotAtTheTopNeverNaN(int target)
    {
        var slots = new ScoreScreenSlots();

        slots.Fill(0, 0, target, gold: false, [0.1f, 0.2f], allAtOnce: false);

        Assert.Equal([1f, 1f, 1f, 1f, 0f], slots.Heights);
        Assert.Equal(3, slots.LastUsedSlot());
    }

    [Fact]
    public void WithNoUsedSlotTheSkipTakesTheLast()
    {
        var slots = new ScoreScreenSlots();

        slots.Fill(0, 0, 1000, gold: false, [0.5f], allAtOnce: false);

        Assert.Equal(4, slots.LastUsedSlot());
    }

    [Theory]
    [InlineData(1000, 1000, new float[0], false, false)]   // equal to the target is not above it
    [InlineData(1001, 1000, new float[0], false, true)]
    [InlineData(100, 1000, new float[0], true, true)]      // a speed-up already asked for
    [InlineData(800, 1000, new[] { 0.25f, 0.5f }, false, true)]   // the first bear alone reaches it
    [InlineData(800, 1000, new[] { 0.25f }, false, false)]        // the last bear is never in the sum
    [InlineData(500, 1000, new[] { 0.25f, 0.5f, 0.5f }, false, false)]
    [InlineData(500, 1000, new[] { 0.5f, 0.5f, 0.5f }, false, true)]
    public void AllAtOnceWhenTheRawScoreOrABearPrefixAlreadyReachesTheTarget(int raw, int target, float[] bonuses, bool speedup, bool expected) =>
        Assert.Equal(expected, ScoreScreenSlots.IsScoreAllAtOnce(raw, target, bonuses, speedup));

    [Theory]
    [InlineData(0.25f, "+25%")]
    [InlineData(0.125f, "+12%")]
    [InlineData(0f, "+0%")]
    public void ABonusReadsAsAWholePercent(float bonus, string text) => Assert.Equal(text, ScoreScreen.FSBText(bonus));
}
