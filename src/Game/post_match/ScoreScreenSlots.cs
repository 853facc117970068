namespace Quoxly;

/// <summary>
/// The five platforms of the score screen's climb: the raw score, the initial-score step and the score after each
/// of up to three contributing bears, each with its height on the path (0 the start, 1 the end; 0 also marks a slot
/// the climb does not use).
/// </summary>
public sealed class ScoreScreenSlots
{
    public const int Count = 5;

    /// <summary>The slot of the first contributing bear; bear k stands on slot k + 2.</summary>
    public const int FirstBearSlot = 2;

    public const int MaxBears = Count - FirstBearSlot;

    private readonly int[] scores = new int[Count];
    private readonly float[] heights = new float[Count];

    public IReadOnlyList<int> Scores => scores;

    public IReadOnlyList<float> Heights => heights;

    /// <summary>
    /// Whether the climb goes straight to the final score: a raw score above the target, a speed-up already asked
    /// for, or a raw score that some prefix of the bears (the last bear never among them) already lifts to the target.
    /// </summary>
    public static bool IsScoreAllAtOnce(int rawScore, int scoreTarget, IReadOnlyList<float> sortedBonuses, bool speedupRequested)
    {
        if (rawScore > scoreTarget || speedupRequested)
        {
            return true;
        }
        var sum = 0.0;
        for (var k = 0; k < sortedBonuses.Count - 1; k++)
        {
            sum += sortedBonuses[k];
            if (rawScore * (1.0 + sum) >= scoreTarget)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Fills the slots for bears of <paramref name="sortedBonuses"/> (ascending). A target of 0 or less puts every
    /// used slot at the top, as any score has reached it.
    /// </summary>
    public void Fill(int rawScore, int finalScore, int scoreTarget, bool gold, IReadOnlyList<float> sortedBonuses, bool allAtOnce)
    {
        Array.Clear(scores);
        Array.Clear(heights);
        var bearCount = Math.Min(sortedBonuses.Count, MaxBears);
        if (allAtOnce)
        {
            scores[0] = finalScore;
            heights[0] = 1f;
        }
        else
        {
            scores[0] = rawScore;
            scores[1] = finalScore;
            var sum = 0.0;
            for (var k = 0; k < bearCount; k++)
            {
                sum += sortedBonuses[k];
                scores[k + FirstBearSlot] = (int)Math.Round(rawScore * (1.0 + sum), MidpointRounding.ToEven);
            }
            for (var i = 0; i < bearCount + FirstBearSlot; i++)
            {
                heights[i] = HeightOf(scores[i], scoreTarget);
            }
            if (gold)
            {
                var last = bearCount + 1;
                heights[last] = 1f;
                scores[last] = finalScore;
            }
        }
        // The rows without a bear hold the final score on a slot the climb never stands on.
        for (var i = bearCount + FirstBearSlot; i < Count; i++)
        {
            scores[i] = finalScore;
            heights[i] = 0f;
        }
    }

    /// <summary>The last slot the climb stands on, scanning down from the top; slot 4 when none is used.</summary>
    public int LastUsedSlot()
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (heights[i] > 0f)
            {
                return i;
            }
        }
        return Count - 1;
    }

    private static float HeightOf(int score, int scoreTarget) =>
        scoreTarget <= 0 ? 1f : Math.Clamp((float)score / scoreTarget, 0f, 1f);
}
