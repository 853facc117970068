using Quoxly.Engine;

namespace Quoxly;

/// <summary>The platform game-service sign-in; the desktop game has none, so it reports signed out.</summary>
public sealed class SocialController : Component
{
    private readonly EngineEvent<bool> authenticationChanged = new();

    public bool IsAuthenticated { get; private set; }

    /// <summary>A new listener hears the current state at once, then every change.</summary>
    public void AddAuthenticationChanged(Action<bool> listener)
    {
        authenticationChanged.AddListener(listener);
        listener(IsAuthenticated);
    }

    public void RemoveAuthenticationChanged(Action<bool> listener) => authenticationChanged.RemoveListener(listener);

    /// <summary>Records a sign-in or sign-out and tells the listeners when it changes anything.</summary>
    public void SetAuthenticated(bool signedIn)
    {
        if (signedIn == IsAuthenticated)
        {
            return;
        }
        IsAuthenticated = signedIn;
        authenticationChanged.Invoke(signedIn);
    }
}
