using Quoxly.Engine;
using Vendelo.Common;

namespace UI;

/// <summary>
/// A clock's weights on their chains: left at random heights while the clock is broken; once it is repaired they
/// rise quickly and sink slowly, odd and even weights in opposite phase, on the game clock's time of day.
/// </summary>
public sealed class ClockWeights : Component
{
    public float descentDuration = 1f;
    public float resetDuration = 1f;
    public RectTransform[] weights = [];
    public float minHeight;
    public float range;

    private DailyEventClock? clock;

    /// <summary>The share of the range the odd weights take at that time of day (the even ones take the rest).</summary>
    public float CycleValue(DateTime now)
    {
        var period = descentDuration + resetDuration;
        var seconds = (now - now.Date).TotalSeconds;
        var phase = (float)(seconds / period - Math.Floor(seconds / period));
        var reset = resetDuration / period;
        var angle = phase < reset
            ? MathPlus.MapValue(phase, 0f, reset, 0f, MathF.PI)
            : MathPlus.MapValue(phase, reset, 1f, MathF.PI, 2f * MathF.PI);
        return (MathF.Cos(angle) + 1f) / 2f;
    }

    protected override void Awake()
    {
        clock = GetComponentInParent<DailyEventClock>(includeInactive: true);
        if (weights.Length == 0)
        {
            return;
        }
        minHeight = float.MaxValue;
        var maxHeight = float.MinValue;
        foreach (var weight in weights)
        {
            minHeight = Math.Min(minHeight, weight.SizeDelta.Y);
            maxHeight = Math.Max(maxHeight, weight.SizeDelta.Y);
        }
        range = maxHeight - minHeight;
    }

    protected override void OnEnable()
    {
        if (clock is { IsRepaired: true })
        {
            return;
        }
        foreach (var weight in weights)
        {
            SetHeight(weight, minHeight + GlobalRandom.Value() * range);
        }
    }

    protected override void Update()
    {
        if (clock is not { IsRepaired: true })
        {
            return;
        }
        var v = CycleValue(DeLorean.Now);
        for (var k = 0; k < weights.Length; k++)
        {
            SetHeight(weights[k], minHeight + range * (k % 2 == 1 ? v : 1f - v));
        }
    }

    private static void SetHeight(RectTransform weight, float height) => weight.SizeDelta = weight.SizeDelta with { Y = height };
}
