using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The intro cut-scene's component: its animation's events put the two speakers' lines into the three bubbles,
/// turn the avatar into a silhouette and back, and at the end go on to the main menu. A tap moves on to the next
/// line and the skip button or the back key ends it. The intro music starts after <see cref="AudioDelay"/> seconds.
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

    /// <summary>The cut-scene's clip player; a tap moves it on to the next line.</summary>
    public Animator? Cutscene;

    /// <summary>The clip's events in time order; those that are lines are where a tap moves on to.</summary>
    public List<(float Time, bool IsLine, Action Run)> Beats = [];

    // A jump lands this far before its line, so the clip itself fires the line in its next step.
    private const float JumpLead = 0.001f;

    private bool silhouetted;
    private bool done;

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

    /// <summary>Ends the cut-scene for the main menu, once, whether it played out or was skipped.</summary>
    public void OnDone()
    {
        if (done)
        {
            return;
        }
        done = true;
        if (QuoxGame.HasInstance)
        {
            QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu);
        }
    }

    /// <summary>
    /// A tap: the next line shows at once, with whatever happens before it (the avatar leaving the shadow); after
    /// the last line the cut-scene ends.
    /// </summary>
    public void NextLine()
    {
        if (done || Cutscene == null)
        {
            return;
        }
        var state = Cutscene.GetCurrentStateInfo(0);
        var now = state.NormalizedTime * state.Length;
        var next = Beats.FindIndex(beat => beat.IsLine && beat.Time > now + JumpLead);
        if (next < 0)
        {
            OnDone();
            return;
        }
        var target = Beats[next].Time;
        // The clip has fired every event before the time it stands at; the ones up to the line fire here.
        foreach (var beat in Beats)
        {
            if (beat.Time >= now && beat.Time < target)
            {
                beat.Run();
            }
        }
        Cutscene.Play(state.Name, 0, (target - JumpLead) / state.Length);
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
