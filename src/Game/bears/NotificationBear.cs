using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The guide bear that stands beside the pop-up and speaks at the end of a match. Until the real bear is drawn it is
/// a picture that appears and disappears; it remembers whether it is up so callers can ask. A text it says stays
/// until the player taps it away.
/// </summary>
public sealed class NotificationBear : Component
{
    private CanvasGroup? group;

    /// <summary>Where the bear's words go; none for a bear that only stands by.</summary>
    public TextLabel? speech;

    public bool IsBearShown { get; private set; }

    /// <summary>True while a text is shown and not yet tapped away.</summary>
    public bool IsSpeaking { get; private set; }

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

    /// <summary>Brings the bear in with the text, which stays until the player taps it.</summary>
    public void Say(string text)
    {
        if (speech is not null)
        {
            speech.Text = text;
        }
        IsSpeaking = true;
        ShowBear(instant: true);
    }

    /// <summary>The player's tap on the bear.</summary>
    public void Dismiss_UITarget()
    {
        IsSpeaking = false;
        HideBearFaster(instant: true);
    }

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>();
        SetAlpha(IsBearShown ? 1f : 0f);
    }

    // A bear that is away must not catch the taps meant for what lies under it.
    private void SetAlpha(float alpha)
    {
        if (group != null)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = alpha > 0f;
        }
    }
}
