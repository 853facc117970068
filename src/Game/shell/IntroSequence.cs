using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The intro cut-scene's component: its animation's events put the two speakers' lines into the three bubbles,
/// turn the avatar into a silhouette and back, and at the end go on to the main menu. The intro music starts after
/// <see cref="AudioDelay"/> seconds.
/// </summary>
public sealed class IntroSequence : Component
{
    public AvatarBear? PlayerAvatar;
    public Material? SilhouetteMaterial;
    public float AudioDelay;
    public Label? TopBubble;
    public Label? BottomBubble;
    public Label? WaitWhat;
    public List<Renderer> SilhouettedRenderers = [];
    public List<Material?> NonSilhouettedMaterials = [];

    private bool silhouetted;

    public void Doc() => Say(TopBubble, "Intro_01_Avatar");

    public void Egads() => Say(TopBubble, "Intro_02_Doc");

    public void Worse() => Say(TopBubble, "Intro_03_Doc");

    public void Crossed() => Say(TopBubble, "Intro_04_Doc");

    public void ItsUpToUs() => Say(TopBubble, "Intro_05_Doc");

    public void Rediscover()
    {
        Say(TopBubble, "Intro_06_Doc");
        Say(BottomBubble, "Intro_07_Doc");
    }

    public void TravelToEveryEra()
    {
        Say(TopBubble, "Intro_08_Doc");
        Say(BottomBubble, "Intro_09_Doc");
    }

    public void ItsUpToUsYeah()
    {
        Say(TopBubble, "Intro_10_Doc");
        Say(WaitWhat, "Intro_11_Avatar");
    }

    public void Rewrite() => Say(TopBubble, "Intro_12_Doc");

    public void AvatarWaitWhat() => Say(WaitWhat, "Intro_13_Avatar");

    public void Wait() => Say(WaitWhat, "Intro_14_Avatar");

    public void What() => Say(WaitWhat, "Intro_15_Avatar");

    public void SilhouetteAvatar()
    {
        // A second call would otherwise record the silhouette as the avatar's own look and keep it for good.
        if (silhouetted)
        {
            UnSilhouetteAvatar();
        }
        SilhouettedRenderers.Clear();
        NonSilhouettedMaterials.Clear();
        if (PlayerAvatar != null)
        {
            SilhouettedRenderers.AddRange(PlayerAvatar.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
        foreach (var renderer in SilhouettedRenderers)
        {
            NonSilhouettedMaterials.Add(renderer.Material);
            renderer.Material = SilhouetteMaterial;
        }
        silhouetted = true;
    }

    public void UnSilhouetteAvatar()
    {
        for (var i = 0; i < SilhouettedRenderers.Count; i++)
        {
            SilhouettedRenderers[i].Material = NonSilhouettedMaterials[i];
        }
        silhouetted = false;
    }

    public void OnDone()
    {
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu);
        }
    }

    protected override void Start() => StartRoutine(StartMusicAfterDelay());

    private IEnumerator StartMusicAfterDelay()
    {
        // Without a delay the music starts in the scene's first frame, not a frame later.
        if (AudioDelay > 0f)
        {
            yield return Quoxly.Engine.Wait.ForSeconds(AudioDelay);
        }
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.Sounds?.PlayIntroMusic();
        }
    }

    private static void Say(Label? bubble, string key)
    {
        if (bubble != null)
        {
            bubble.Text = L10n.Get(key);
        }
    }
}
