using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The guide bear: it stands beside the pop-up, and it says one text at a time and waits for the player's tap
/// before the next step goes on. Until the real bear is drawn it is a picture that appears and disappears; it
/// remembers whether it is up so callers can ask.
/// </summary>
public sealed class NotificationBear : Component
{
    private CanvasGroup? group;

    public TextLabel? speech;

    public bool IsBearShown { get; private set; }

    /// <summary>True while a text is shown and not yet tapped away.</summary>
    public bool IsSpeaking => SceneObject.ActiveSelf;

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

    public void Say(string text)
    {
        if (speech is not null)
        {
            speech.Text = text;
        }
        SceneObject.SetActive(true);
    }

    /// <summary>The player's tap on the bear.</summary>
    public void Dismiss_UITarget() => SceneObject.SetActive(false);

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
