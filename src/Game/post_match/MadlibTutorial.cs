using Metagame;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Madlibs;

/// <summary>
/// The story screen's hook for its one-shot explanation: once a player has finished enough matches, the first story
/// screen points at the refresh button until it is pressed. The button throbs for attention until then.
/// </summary>
public sealed class MadlibTutorial : Component
{
    public const string ThrobClipName = "Throb";

    /// <summary>The refresh button; set in the scene.</summary>
    public RectTransform? refreshButton;

    /// <summary>The refresh button's looping attention clip, <see cref="ThrobClipName"/>; set in the scene.</summary>
    public ClipPlayer? throbAnim;

    public int minLifetimeGamesForTutorial = 4;

    /// <summary>True once the player has pressed the refresh button on this screen.</summary>
    public bool HasRefreshed { get; private set; }

    public RectTransform? RefreshTransform => refreshButton;

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>Bound to the story screen's Initialized event.</summary>
    public void OnInitialised_UITarget()
    {
        if (Player.GetTutorialFlag(TutorialFlags.Madlibs) || Player.LifetimeGamesCompleted < minLifetimeGamesForTutorial)
        {
            return;
        }
        QuoxGame.Instance.Tutorials?.ShowMadlibsTutorial(this);
        Player.SetTutorialFlag(TutorialFlags.Madlibs, true);
    }

    /// <summary>Bound to the refresh button: the button comes to rest and the explanation has served.</summary>
    public void OnRefresh_UITarget()
    {
        if (throbAnim != null)
        {
            throbAnim.Play(ThrobClipName);
            throbAnim.Stop();
        }
        Player.SetTutorialFlag(TutorialFlags.Madlibs, true);
        HasRefreshed = true;
    }

    protected override void OnEnable()
    {
        if (throbAnim != null && QuoxGame.HasInstance && !Player.GetTutorialFlag(TutorialFlags.Madlibs))
        {
            throbAnim.Play(ThrobClipName);
        }
    }
}
