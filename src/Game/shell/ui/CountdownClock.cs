using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace UI;

/// <summary>
/// Counts down to a moment of the game clock as hours, minutes and seconds, and raises <see cref="OnComplete"/>
/// once when it gets there. A clock whose time was never set ends on its first frame.
/// </summary>
public sealed class CountdownClock : Component
{
    public readonly EngineEvent OnComplete = new();
    public DateTime end = DateTime.MinValue;
    public Label? clockText;
    public bool expired;

    public TimeSpan TimeLeft
    {
        get
        {
            var left = end - DeLorean.Now;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
        set
        {
            end = DeLorean.Now + value;
            expired = false;
        }
    }

    protected override void Start() => clockText = GetComponent<Label>();

    protected override void Update()
    {
        if (expired)
        {
            return;
        }
        var now = DeLorean.Now;
        if (now >= end)
        {
            expired = true;
            OnComplete.Invoke();
        }
        Redraw(now);
    }

    private void Redraw(DateTime now)
    {
        if (clockText == null)
        {
            return;
        }
        // The days are left out: the clocks that use this never run a day or more.
        var left = end - now;
        clockText.Text = now < end
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds)
            : "00:00:00";
    }
}
