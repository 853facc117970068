using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;
using Vendelo.Common;

namespace UI;

/// <summary>
/// A clock face's hands: hanging loose while the clock is broken, showing the game clock's time once it is repaired,
/// each clock a third of a second ahead of the one before so that neighbours never turn together.
/// </summary>
public sealed class ClockHands : Component
{
    public const float TurnSeconds = 0.5f;
    public const int ClockOffsetMilliseconds = 333;

    public Transform? longMinutesHand;
    public Transform? shortHoursHand;

    private int lastMinute = -1;
    private DailyEventClock? clock;

    /// <summary>The minute last drawn; -1 until the next frame draws the time at once.</summary>
    public int LastMinute => lastMinute;

    /// <summary>The time the hands show: the minute hand turns 6° a minute, the hour hand 30° an hour, both clockwise.</summary>
    public void RenderClock(DateTime timeToRender, bool isInstant)
    {
        var minute = timeToRender.Minute;
        TurnTo(longMinutesHand, -6f * minute, isInstant);
        TurnTo(shortHoursHand, -30f * (timeToRender.Hour % 12 + minute / 60f), isInstant);
    }

    /// <summary>Both hands hang near straight down, a little apart, at random (the engine's generator: looks only).</summary>
    public void RenderBroken()
    {
        var a = 165 + GlobalRandom.Range(13);
        var b = 182 + GlobalRandom.Range(13);
        var minuteFirst = GlobalRandom.Value() < 0.5f;
        TurnTo(longMinutesHand, minuteFirst ? a : b, isInstant: true);
        TurnTo(shortHoursHand, minuteFirst ? b : a, isInstant: true);
    }

    protected override void Awake()
    {
        clock = GetComponentInParent<DailyEventClock>(includeInactive: true);
        if (clock != null)
        {
            clock.RepairStateChanged += OnRepairStateChanged;
        }
    }

    protected override void OnEnable()
    {
        lastMinute = -1;
        if (clock is not { IsRepaired: true })
        {
            RenderBroken();
        }
    }

    protected override void Update()
    {
        if (clock is not { IsRepaired: true })
        {
            return;
        }
        var time = DeLorean.Now.AddMilliseconds(clock.Index * ClockOffsetMilliseconds);
        if (time.Minute != lastMinute)
        {
            RenderClock(time, isInstant: lastMinute < 0);
            lastMinute = time.Minute;
        }
    }

    protected override void OnDestroy()
    {
        if (clock != null)
        {
            clock.RepairStateChanged -= OnRepairStateChanged;
        }
    }

    private void OnRepairStateChanged(bool repaired)
    {
        if (repaired)
        {
            lastMinute = -1;
        }
        else
        {
            RenderBroken();
        }
    }

    // Turns the short way round, as a hand on a dial does from one minute to the next.
    private void TurnTo(Transform? hand, float angle, bool isInstant)
    {
        if (hand == null)
        {
            return;
        }
        World.TweenRunner.Kill(hand);
        if (isInstant)
        {
            hand.LocalEulerAngles = new Vector3(0f, 0f, angle);
            return;
        }
        var from = hand.LocalEulerAngles.Z;
        var delta = ((angle - from) % 360f + 540f) % 360f - 180f;
        World.TweenRunner.To(() => hand.LocalEulerAngles.Z, z => hand.LocalEulerAngles = new Vector3(0f, 0f, z), from + delta, TurnSeconds)
            .SetTarget(hand)
            .SetLink(hand.SceneObject);
    }
}
