/*
 * Wires the click to the controller's sign-out in Awake, and subscribes to the sign-in state
 * whenever the object is enabled. The subscription outlasts a disable and ends in OnDestroy, so a
 * hidden button still hears the sign-in that shows it again.
 */
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The game services' sign-out button; its object shows only while the player is signed in.</summary>
public sealed class SocialSignOutButton : Component
{
    public Button? btn;

    private Action<bool>? onSignInChanged;
    private Action? onClick;

    protected override void Awake()
    {
        // Inactive children are searched too, so a button that is switched off at this point is
        // still wired.
        btn = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        if (QuoxGame.HasInstance && QuoxGame.Instance.Social is { } social)
        {
            btn?.OnClick.AddListener(onClick ??= social.AttemptSignout);
        }
    }

    protected override void OnEnable()
    {
        if (!SocialController.CanPlatformSignOut)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (!QuoxGame.HasInstance || QuoxGame.Instance.Social is not { } social)
        {
            return;
        }
        // Removed first, so that every enable leaves it subscribed once.
        social.RemoveAuthenticationChanged(onSignInChanged ??= OnSignInChanged);
        // The controller calls the listener at once, so a signed-out player's button hides itself
        // again while still being enabled.
        social.AddAuthenticationChanged(onSignInChanged);
        RebuildParent();
    }

    public void OnSignInChanged(bool isSignedIn)
    {
        SceneObject.SetActive(isSignedIn);
        RebuildParent();
    }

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

    /// <summary>
    /// Showing or hiding the button changes what the parent has to lay out; without a parent that
    /// has a RectTransform this does nothing.
    /// </summary>
    private void RebuildParent()
    {
        if (SceneObject.Parent?.GetComponent<RectTransform>() is { } parent)
        {
            World.LayoutRebuilder.RebuildNow(parent);
        }
    }
}
