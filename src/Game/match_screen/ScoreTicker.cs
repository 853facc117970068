/*
 * Runs a score label from 0 up to a target in unscaled time. Setting Target restarts the Count
 * routine, which sets Current once a frame, and Current rewrites the label when its number
 * changes.
 */
using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>Counts a score up from 0 to its target along an eased curve in real time.</summary>
public sealed class ScoreTicker : Component
{
    public AnimationCurve easing = AnimationCurve.Linear();
    public float duration = 1f;
    public int target;
    /// <summary>
    /// Differs from 0, so the first Current = 0 counts as a change and writes "0pts".
    /// </summary>
    public int current = -1;
    public Label? textOut;

    public int Target
    {
        get => target;
        set
        {
            if (value == target)
            {
                return;
            }
            target = value;
            StopAllRoutines();
            StartRoutine(Count());
        }
    }

    public int Current
    {
        get => current;
        set
        {
            if (value == current)
            {
                return;
            }
            current = value;
            if (textOut != null)
            {
                textOut.Text = value + "pts";
            }
        }
    }

    protected override void Awake() => textOut = GetComponent<Label>();

    protected override void OnEnable()
    {
        // Set on the field, not through Target, so enabling starts no count.
        target = 0;
        Current = 0;
    }

    private IEnumerator Count()
    {
        Current = 0;
        var start = World.Time.UnscaledTime;
        float elapsed;
        while (duration > 0f && (elapsed = World.Time.UnscaledTime - start) <= duration)
        {
            var progress = Math.Clamp(easing.Evaluate(elapsed / duration), 0f, 1f);
            // With a target of 250, a progress of 0.5 shows 125.
            Current = (int)MathF.Floor(target * progress);
            yield return null;
        }
        // Lands on the exact target whatever the curve ended at; a duration of 0 or less comes
        // straight here.
        Current = target;
    }
}
