using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Signs in silently as the game starts, when the player's last decision was to be signed in, and hands the answer
/// to the social controller. An answer that comes before the game is awake is dropped: the controller reads the
/// sign-in state itself when it wakes.
/// </summary>
public sealed class SocialLoader : Component
{
    public const string ObjectName = "Social Loader";

    public IPlatformGameServices? GameServices { get; set; }

    public static SocialLoader AddTo(Scene scene, IPlatformGameServices services)
    {
        var holder = scene.CreateObject(ObjectName);
        holder.SetActive(false);
        var loader = holder.AddComponent<SocialLoader>();
        loader.GameServices = services;
        holder.SetActive(true);
        return loader;
    }

    protected override void Awake()
    {
        if (GameServices != null && SocialController.IsAutoSignedIn(World.Preferences))
        {
            GameServices.Authenticate(silent: true, OnAnswer);
        }
    }

    private static void OnAnswer(bool success)
    {
        // The singleton is made with the root, which may still sleep until the next frame.
        if (QuoxGame.HasInstance && QuoxGame.Instance.Social is { IsActiveAndEnabled: true } social)
        {
            social.OnAuthenticationResult(success);
        }
    }
}
