/*
 * Follows the sign-in state through the social controller: Awake subscribes and is answered at
 * once, which shows or hides the object straight away, and a click starts the player's own
 * sign-in. Without a game or controller nothing is subscribed.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The game services' sign-in button with the platform's icon; shown only while the player is signed out.</summary>
public sealed class SocialSignInButton : Component
{
    /// <summary>The game-services icon of the platform.</summary>
    public Sprite? android;
    public Image? icon;
    public Button? btn;

    /// <summary>
    /// Both delegates are kept so that OnDestroy removes the very ones Awake added.
    /// </summary>
    private Action<bool>? onSignInChanged;
    private Action? onClick;

    protected override void Awake()
    {
        if (icon != null)
        {
            icon.Sprite = android;
        }
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Social is not { } social)
        {
            return;
        }
        social.AddAuthenticationChanged(onSignInChanged ??= OnSignInChanged);
        btn = GetComponent<Button>();
        btn?.OnClick.AddListener(onClick ??= social.AttemptAuthenticate);
    }

    public void OnSignInChanged(bool isSignedIn) => SceneObject.SetActive(!isSignedIn);

    /// <summary>
    /// Unsubscribes only here, not on disable, because the hidden button must still hear the
    /// sign-out that shows it again.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Social is not { } social)
        {
            return;
        }
        if (onSignInChanged != null)
        {
            social.RemoveAuthenticationChanged(onSignInChanged);
        }
        if (btn != null && !btn.IsDestroyed && onClick != null)
        {
            btn.OnClick.RemoveListener(onClick);
        }
    }
}
