using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The guide bear that stands beside the pop-up. Until the real bear is drawn it is a picture that appears and
/// disappears; it remembers whether it is up so callers can ask.
/// </summary>
public sealed class NotificationBear : Component
{
    private CanvasGroup? group;

    public bool IsBearShown { get; private set; }

    /// <summary>Brings the bear in; <paramref name="instant"/> skips the walk-in.</summary>
    public void ShowBear(bool instant)
    {
        IsBearShown = true;
        SetAlpha(1f);
    }

    /// <summary>Sends the bear away quicker than its usual exit; <paramref name="instant"/> removes it at once.</summary>
    public void HideBearFaster(bool instant)
    {
        IsBearShown = false;
        SetAlpha(0f);
    }

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        SetAlpha(IsBearShown ? 1f : 0f);
    }

    private void SetAlpha(float alpha)
    {
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }
}
