using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Counts down to a moment of the device's clock in whole hours, minutes and seconds with an icon showing, then
/// says how long ago it ended.
/// </summary>
public sealed class CountdownView : Component
{
    public SceneObject? icon;
    public Label? label;

    public DateTime EndTimeUTC { get; set; } = DateTime.MinValue;

    /// <summary>The device's clock; tests give their own.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    protected override void Update()
    {
        if (EndTimeUTC == DateTime.MinValue)
        {
            return;
        }
        var now = DeviceClock.GetUtcNow().UtcDateTime;
        var running = now <= EndTimeUTC;
        if (icon != null && icon.ActiveSelf != running)
        {
            icon.SetActive(running);
        }
        if (label == null)
        {
            return;
        }
        if (running)
        {
            var left = EndTimeUTC - now;
            label.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Days * 24 + left.Hours, left.Minutes, left.Seconds);
        }
        else
        {
            var ago = TimeExtensions.SecondsToTimeString((long)(now - EndTimeUTC).TotalSeconds);
            label.Text = string.Format(CultureInfo.InvariantCulture, "ENDED {0} AGO", ago).ToUpperInvariant();
        }
    }
}
