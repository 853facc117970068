/*
 * Plays the intro cut scene and checks its spoken lines, the avatar's silhouette, the music delay
 * and the ways out to the main menu. The smaller tests put an IntroSequence on a bare stage; the
 * others start a whole game, move to the intro menu and advance the host's frames until the state
 * they wait for appears. There a MenuModeRecorder made before the transition keeps the modes
 * entered, so that the route taken can be checked.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class IntroSequenceTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Theory]
    [InlineData(nameof(IntroSequence.Doc), "Doc! You look worried.", "", "")]
    [InlineData(nameof(IntroSequence.Egads), "Oh, my whiskers! The words are fading!", "", "")]
    [InlineData(nameof(IntroSequence.Worse), "Every day more of them slip out of the old storybooks.", "", "")]
    [InlineData(nameof(IntroSequence.Crossed), "Somebody has crossed out whole pages of history!", "", "")]
    [InlineData(nameof(IntroSequence.ItsUpToUs), "If nobody finds them again, they'll be gone for good.", "", "")]
    [InlineData(nameof(IntroSequence.Rediscover), "We must find the lost words,", "one letter at a time.", "")]
    [InlineData(nameof(IntroSequence.TravelToEveryEra), "My time machine can take us to every age,", "from the cave days to the stars.", "")]
    [InlineData(nameof(IntroSequence.ItsUpToUsYeah), "So it's up to us, partner!", "", "Us?")]
    [InlineData(nameof(IntroSequence.Rewrite), "Together we'll write the words back where they belong!", "", "")]
    [InlineData(nameof(IntroSequence.AvatarWaitWhat), "", "", "Hang on…")]
    [InlineData(nameof(IntroSequence.Wait), "", "", "A time machine?")]
    [InlineData(nameof(IntroSequence.What), "", "", "Let's go!")]
    public void EachLineOperationPutsItsKeysEnglishTextInItsBubbles(string operation, string top, string bottom, string avatar)
    {
        using var test = new TestWorld();
        var intro = test.Scene.CreateObject("Intro").AddComponent<IntroSequence>();
        intro.TopBubble = test.Scene.CreateObject("Top").AddComponent<RichTextLabel>();
        intro.BottomBubble = test.Scene.CreateObject("Bottom").AddComponent<RichTextLabel>();
        intro.WaitWhat = test.Scene.CreateObject("Avatar").AddComponent<RichTextLabel>();

        // The operation is called by name without arguments and no frame is run, so the texts come
        // from this call alone. The labels are new, so an empty expectation means that the
        // operation leaves that bubble without text.
        typeof(IntroSequence).GetMethod(operation)!.Invoke(intro, null);

        Assert.Equal((top, bottom, avatar), (intro.TopBubble.Text, intro.BottomBubble.Text, intro.WaitWhat.Text));
    }

    [Fact]
    public void UnSilhouettingFirstChangesNothingAndASecondSilhouetteStillGivesTheOwnMaterialsBack()
    {
        using var test = new TestWorld();
        var (intro, renderers, own) = Avatar(test);

        intro.UnSilhouetteAvatar();
        // Nothing has been silhouetted yet, so there is nothing to give back and the materials
        // must stay.
        Assert.Equal(own, renderers.Select(r => r.Material));

        intro.SilhouetteAvatar();
        // The second call finds the silhouette already on the renderers; if it saved that as their
        // own material, the later give-back would leave them in shadow.
        intro.SilhouetteAvatar();
        Assert.All(renderers, r => Assert.Same(intro.SilhouetteMaterial, r.Material));
        Assert.Equal(renderers, intro.SilhouettedRenderers);

        intro.UnSilhouetteAvatar();
        Assert.Equal(own, renderers.Select(r => r.Material));
        Assert.Equal(own, intro.NonSilhouettedMaterials);
    }

    [Fact]
    public void TheCutSceneTellsItsStoryFromTheShadowAndGoesOnToTheMainMenu()
    {
        using var started = new StartedGame(home.Path);
        using var modes = new MenuModeRecorder();
        started.Game.Menus!.TransitionToMenu(MenuMode.IntroSequence);
        var host = started.Host;
        host.RunUntil(() => host.World.Scenes.FindObject(IntroSequenceScene.RootName) != null, 200);
        var intro = host.World.Scenes.FindObject(IntroSequenceScene.RootName)!.GetComponent<IntroSequence>()!;

        host.RunUntil(() => intro.TopBubble!.Text.Length > 0, 200);
        Assert.Equal("Doc! You look worried.", intro.TopBubble!.Text);
        Assert.All(intro.SilhouettedRenderers, r => Assert.Same(intro.SilhouetteMaterial, r.Material));
        // Assert.All passes on an empty list, so this makes sure that the check above looked at
        // some renderers.
        Assert.NotEmpty(intro.SilhouettedRenderers);

        // The story plays by itself, without a tap; the limit is 1500 frames, 25 s at sixty frames
        // a second.
        host.RunUntil(() => intro.WaitWhat!.Text == "Let's go!", 60 * 25);
        Assert.All(intro.SilhouettedRenderers, r => Assert.NotSame(intro.SilhouetteMaterial, r.Material));
        // The avatar's last answer fills only its own bubble, so the line from Rewrite is still on
        // top.
        Assert.Equal("Together we'll write the words back where they belong!", intro.TopBubble.Text);
        host.RunUntil(() => modes.Entered.Contains(MenuMode.MainMenu), 60 * 5);
        Assert.Equal([MenuMode.IntroSequence, MenuMode.MainMenu], modes.Entered);
    }

    [Fact]
    public void ATapMovesOnToTheNextLineAndATapAfterTheLastGoesOnToTheMainMenu()
    {
        using var started = new StartedGame(home.Path);
        using var modes = new MenuModeRecorder();
        var (host, intro) = OpenIntro(started);
        // Input is barred while a curtain request holds, so the taps wait for the raised curtain
        // as well as the first line.
        host.RunUntil(() => intro.TopBubble!.Text.Length > 0 && started.Game.Curtain!.IsCurtainFullyUp, 200);
        var centre = new System.Numerics.Vector2(320, 568);

        host.Tap(centre);
        host.RunFrames(2);
        Assert.Equal("Oh, my whiskers! The words are fading!", intro.TopBubble!.Text);

        var taps = 1;
        // The count starts at 1 for the tap above. Eight more may follow before the check fails at
        // 10, so a stuck intro fails the test instead of looping for ever.
        while (intro.TopBubble.Text != "So it's up to us, partner!")
        {
            Assert.True(++taps < 10, "the lines never reached the avatar's answer");
            host.Tap(centre);
            host.RunFrames(2);
        }
        Assert.Equal("Us?", intro.WaitWhat!.Text);
        Assert.All(intro.SilhouettedRenderers, r => Assert.NotSame(intro.SilhouetteMaterial, r.Material));
        // Goes on with the same count, up to 19 taps in all, until a tap past the last line starts
        // the menu transition.
        while (!started.Game.Menus!.IsTransitioning)
        {
            Assert.True(++taps < 20, "the taps never left the intro");
            host.Tap(centre);
            host.RunFrames(2);
        }
        Assert.Equal("Let's go!", intro.WaitWhat.Text);
        host.RunUntil(() => !started.Game.Menus.IsTransitioning, 200);
        Assert.Equal([MenuMode.IntroSequence, MenuMode.MainMenu], modes.Entered);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyOrTheSkipButtonEndsTheIntroAtOnce(bool backKey)
    {
        using var started = new StartedGame(home.Path);
        using var modes = new MenuModeRecorder();
        var (host, intro) = OpenIntro(started);
        host.RunUntil(() => intro.TopBubble!.Text.Length > 0 && started.Game.Curtain!.IsCurtainFullyUp, 200);

        if (backKey)
        {
            host.PressKey(Key.Escape);
        }
        else
        {
            host.Tap(host.World.Scenes.FindObject(IntroSequenceScene.RootName)!.Find("Skip")!);
        }
        host.RunUntil(() => modes.Entered.Contains(MenuMode.MainMenu), 150);

        // The first line still stands in the bubble, which shows that the key or button left the
        // intro and did not just move it on a line.
        Assert.Equal("Doc! You look worried.", intro.TopBubble!.Text);
    }

    /// <summary>
    /// Returns as soon as the intro's root object exists, without waiting for its first line or the
    /// raised curtain; callers that need those wait themselves.
    /// </summary>
    private static (Quoxly.Engine.Hosting.HeadlessHost Host, IntroSequence Intro) OpenIntro(StartedGame started)
    {
        started.Game.Menus!.TransitionToMenu(MenuMode.IntroSequence);
        var host = started.Host;
        host.RunUntil(() => host.World.Scenes.FindObject(IntroSequenceScene.RootName) != null, 200);
        return (host, host.World.Scenes.FindObject(IntroSequenceScene.RootName)!.GetComponent<IntroSequence>()!);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 31)]
    public void TheIntroMusicStartsAfterTheDelayInGameTime(float delay, int frames)
    {
        using var stage = new SoundStage();
        var intro = stage.Root.CreateChild("Intro").AddComponent<IntroSequence>();
        intro.AudioDelay = delay;

        // With no delay this runs no frames, and the music must not have started yet. For 0.5 s it
        // runs 30, the whole delay at sixty frames a second, and the music starts in the frame
        // after.
        stage.Test.Host.RunFrames(frames - 1);
        Assert.NotEqual(SoundManager.MusicTrack.IntroSequenceMusic, stage.Sounds.CurrentMusic);
        stage.Test.Host.RunFrame();
        Assert.Equal(SoundManager.MusicTrack.IntroSequenceMusic, stage.Sounds.CurrentMusic);
    }

    private static (IntroSequence Intro, List<Renderer> Renderers, List<Material?> Own) Avatar(TestWorld test)
    {
        var intro = test.Scene.CreateObject("Intro").AddComponent<IntroSequence>();
        intro.SilhouetteMaterial = Material.Silhouette(Color.Black);
        intro.PlayerAvatar = AvatarBear.Build(test.Scene.CreateObject("Stage"));
        var renderers = intro.PlayerAvatar.SceneObject.GetComponentsInChildren<Renderer>();
        // Even positions get null and odd ones a material of their own, so giving back is tested
        // for renderers without a material too.
        var own = renderers.Select((_, i) => i % 2 == 0 ? null : Material.Desaturate(0.5f, Color.Clear)).ToList();
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Material = own[i];
        }
        return (intro, renderers, own);
    }
}
