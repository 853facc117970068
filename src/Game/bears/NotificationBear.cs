using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The guide bear: it says one text at a time and waits for the player's tap before the next step goes on.</summary>
public sealed class NotificationBear : Component
{
    public TextLabel? speech;

    /// <summary>True while a text is shown and not yet tapped away.</summary>
    public bool IsSpeaking => SceneObject.ActiveSelf;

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
}
