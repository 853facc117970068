/*
 * Registers a builder that assembles the cut-scene's camera, avatar, canvas and animator in code.
 * One timeline table drives it all: Controller writes each row's time and event name into the
 * clip, while Build binds the same name to an operation on the IntroSequence and also lists it as
 * a beat for taps. Playback and tapping therefore run the same operations at the same times. The
 * bubbles' visibility is the exception, set by separate tracks in Controller that have to be kept
 * in step with the table.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The intro cut-scene: Doc's two bubbles at the top, the avatar below with its own bubble, and a 25-second clip
/// whose events speak the lines, bring the avatar out of the shadow and go on to the main menu.
/// </summary>
public static class IntroSequenceScene
{
    public const string RootName = "Intro";
    /// <summary>
    /// The time of the closing OnDone event, not the clip's own length, which is one second more.
    /// </summary>
    public const float Length = 25f;

    // When each event of the cut-scene fires, in seconds, and whether it is a line a tap moves on to.
    private static readonly (float Time, string Event, bool IsLine, Func<IntroSequence, Action> Operation)[] timeline =
    [
        (0f, nameof(IntroSequence.SilhouetteAvatar), false, intro => intro.SilhouetteAvatar),
        (0.5f, nameof(IntroSequence.Doc), true, intro => intro.Doc),
        (2.5f, nameof(IntroSequence.Egads), true, intro => intro.Egads),
        (4.5f, nameof(IntroSequence.Worse), true, intro => intro.Worse),
        (6.5f, nameof(IntroSequence.Crossed), true, intro => intro.Crossed),
        (8.5f, nameof(IntroSequence.ItsUpToUs), true, intro => intro.ItsUpToUs),
        (10.5f, nameof(IntroSequence.Rediscover), true, intro => intro.Rediscover),
        (13f, nameof(IntroSequence.TravelToEveryEra), true, intro => intro.TravelToEveryEra),
        (15.5f, nameof(IntroSequence.UnSilhouetteAvatar), false, intro => intro.UnSilhouetteAvatar),
        (15.5f, nameof(IntroSequence.ItsUpToUsYeah), true, intro => intro.ItsUpToUsYeah),
        (18f, nameof(IntroSequence.Rewrite), true, intro => intro.Rewrite),
        (20f, nameof(IntroSequence.AvatarWaitWhat), true, intro => intro.AvatarWaitWhat),
        (21.5f, nameof(IntroSequence.Wait), true, intro => intro.Wait),
        (23f, nameof(IntroSequence.What), true, intro => intro.What),
        (Length, nameof(IntroSequence.OnDone), false, intro => intro.OnDone),
    ];

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.IntroSequence, Build);

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Intro Camera").AddComponent<Camera>();
        camera.Background = Paper;
        var avatar = AvatarBear.Build(scene.CreateObject("Stage"));
        avatar.Transform.LocalPosition = new Vector3(-110, -330, 0);

        var root = Canvas(scene, RootName);
        var intro = root.AddComponent<IntroSequence>();
        // Under everything else on the canvas, so a tap anywhere but the skip button moves on.
        var tapCatcher = Fill(root, "Tap To Continue").SceneObject;
        // The image is fully transparent: it gives the button a full-screen area to tap without
        // covering the picture.
        tapCatcher.AddComponent<Image>().Color = Color.Clear;
        tapCatcher.AddComponent<Button>().OnClick.AddListener(intro.NextLine);
        intro.PlayerAvatar = avatar;
        intro.SilhouetteMaterial = Material.Silhouette(Ink);
        intro.AudioDelay = 0.5f;
        intro.TopBubble = Bubble(root, "Top Bubble", new Vector2(560, 190), new Vector2(0, 380));
        intro.BottomBubble = Bubble(root, "Bottom Bubble", new Vector2(560, 150), new Vector2(0, 180));
        intro.WaitWhat = Bubble(root, "Wait What", new Vector2(300, 130), new Vector2(150, -140));

        var skip = Rect(root, "Skip", new Vector2(72, 72), new Vector2(260, 522)).SceneObject;
        skip.AddComponent<Image>().Sprite = Atlas.GetSprite("icon_cross");
        // OnDone acts only once, so a skip followed by the clip's own event at 25 seconds does not
        // ask for the main menu twice.
        skip.AddComponent<Button>().OnClick.AddListener(intro.OnDone);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        intro.Cutscene = animator;
        // Rows must stay in time order, because NextLine takes the first line later than the
        // current time. A tap at 5 seconds finds Crossed at 6.5 and moves the clip to 6.499, from
        // where it fires the line itself; a tap at 23.5 finds no later line and ends the
        // cut-scene.
        foreach (var (time, name, isLine, operation) in timeline)
        {
            var run = operation(intro);
            animator.AddEventHandler(name, run);
            intro.Beats.Add((time, isLine, run));
        }
    }

    private static RichTextLabel Bubble(SceneObject root, string name, Vector2 size, Vector2 position)
    {
        var panel = Sliced(root, name, "panel_paper", size, position);
        // Panels start hidden; the clip's tracks show each one at the time its first line is
        // spoken.
        panel.SceneObject.SetActive(false);
        var label = RichText(panel.SceneObject, "Text", Vector2.Zero, 30f, size.X - 48f);
        label.Wrap = true;
        // Some languages say a line at twice the length of English.
        label.AutoSize = true;
        label.MinAutoSize = 20f;
        label.MaxAutoSize = 30f;
        // Leaves a margin of 24 at each side and 16 above and below: a 560 by 190 panel gets a
        // text area of 512 by 158.
        RectTransform.Of(label.SceneObject).SizeDelta = size - new Vector2(48f, 32f);
        return label;
    }

    private static AnimatorController Controller()
    {
        // The extra second keeps the event at 25 inside the clip rather than on its very end. The
        // track names must match the panel names given in Build, and their times repeat the
        // table's: the bottom bubble appears with Rediscover at 10.5 and goes at 15.5, when
        // ItsUpToUsYeah brings up the avatar's bubble. Moving one of those rows means moving its
        // key here too.
        var clip = new AnimationClip("Intro", Length + 1f)
            .Add(ClipTracks.Active("Top Bubble", new(0f, false), new(0.5f, true)))
            .Add(ClipTracks.Active("Bottom Bubble", new(0f, false), new(10.5f, true), new(15.5f, false)))
            .Add(ClipTracks.Active("Wait What", new(0f, false), new(15.5f, true)));
        foreach (var (time, name, _, _) in timeline)
        {
            // Only the name goes into the clip, so it has to equal the one Build passes to
            // AddEventHandler.
            clip.AddEvent(time, name);
        }
        var controller = new AnimatorController();
        controller.AddLayer("Cut-scene").AddState("Intro", clip);
        return controller;
    }
}
