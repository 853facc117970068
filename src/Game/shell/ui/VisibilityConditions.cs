using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Shows its object only while every condition the scene gave holds: the kind of the running match and whether the
/// player is signed in to the platform game service.
/// </summary>
public sealed class VisibilityConditions : Component
{
    public enum TutorialState
    {
        DontCare = 0,
        HiddenIfTutorial = 1,
        ShownIfTutorial = 2,
    }

    public enum AuthState
    {
        DontCare = 0,
        HiddenIfSignedIn = 1,
        ShownIfSignedIn = 2,
    }

    public enum iCloudState
    {
        DontCare = 0,
        Unknown = 1,
        Enabled = 2,
        Disabled = 3,
    }

    public TutorialState tutorialVisibility;
    public AuthState authenticationVisibility;
    public iCloudState iCloudVisibility;
    public bool isTutorialVisible = true;
    public bool isAuthenticationVisible = true;

    // The desktop has no cloud drive to ask about, so this condition always holds.
    public bool isiCloudVisible = true;

    private IQuoxMatch? match;
    private SocialController? social;
    private Action<QuoxMatchDefinition>? onMatchDefinitionChanged;
    private Action<bool>? onAuthenticationChanged;

    protected override void Start()
    {
        if (!QuoxGame.HasInstance)
        {
            return;
        }
        var game = QuoxGame.Instance;
        match = game.Match;
        if (match != null)
        {
            match.MatchDefinitionChanged += onMatchDefinitionChanged ??= OnMatchDefinitionChanged;
        }
        social = game.Social;
        social?.AddAuthenticationChanged(onAuthenticationChanged ??= OnAuthenticationChanged);
    }

    protected override void OnDestroy()
    {
        if (!QuoxGame.HasInstance)
        {
            return;
        }
        if (match != null)
        {
            match.MatchDefinitionChanged -= onMatchDefinitionChanged;
        }
        if (onAuthenticationChanged != null)
        {
            social?.RemoveAuthenticationChanged(onAuthenticationChanged);
        }
    }

    private void OnMatchDefinitionChanged(QuoxMatchDefinition definition)
    {
        isTutorialVisible = tutorialVisibility switch
        {
            TutorialState.HiddenIfTutorial => !definition.IsTutorial,
            TutorialState.ShownIfTutorial => definition.IsTutorial,
            _ => true,
        };
        UpdateVisibility();
    }

    private void OnAuthenticationChanged(bool signedIn)
    {
        isAuthenticationVisible = authenticationVisibility switch
        {
            AuthState.HiddenIfSignedIn => !signedIn,
            AuthState.ShownIfSignedIn => signedIn,
            _ => true,
        };
        UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        SceneObject.SetActive(isAuthenticationVisible && isTutorialVisible && isiCloudVisible);
        // Neighbours in the parent's layout close up or make room in this frame rather than the next.
        if (SceneObject.Parent?.GetComponent<RectTransform>() is { } parent)
        {
            World.LayoutRebuilder.RebuildNow(parent);
        }
    }
}
