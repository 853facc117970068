/*
 * Takes the story page's banner through showing, showing again, hiding, a hide cut short and a tap
 * on its question mark. The constructor adds it to a canvas in a started game and waits until game
 * time runs at normal speed, so the tests can count frames from the first call. They read the
 * animator's state by name for the stage of the animation, and the banner's active flag for
 * whether it is up at all.
 */
using System.Numerics;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens;

[Collection(GameStateCollection.Name)]
public sealed class RenameZyxBannerTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame game;
    private readonly RenameZyxBanner banner;

    public RenameZyxBannerTests()
    {
        game = new StartedGame(home.Path);
        var canvas = ScreenParts.Canvas(game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Story Page");
        banner = RenameZyxBannerArt.AddTo(canvas, new Vector2(0, 300));
        // The banner's waits are in game time, which stands still while the curtain lifts.
        game.Host.RunUntil(() => game.Host.World.Time.TimeScale == 1f, 300);
    }

    private string State => banner.BannerAnimator!.GetCurrentStateInfo(0).Name;

    public void Dispose()
    {
        game.Dispose();
        home.Dispose();
    }

    [Fact]
    public void ShowingTwiceReplaysTheAppearingAnimationEachTime()
    {
        Assert.False(banner.Banner!.ActiveSelf);
        Assert.Equal(L10n.Get("RenameZyxBannerText"), banner.BannerText!.Text);

        banner.Show();
        game.Host.RunFrames(30);
        Assert.Equal("Shown", State);

        banner.Show();
        // The second Show turns the banner off at once and on again a frame later, with the
        // animator back from Shown to its appearing state.
        Assert.False(banner.Banner.ActiveSelf);
        game.Host.RunFrame();
        Assert.True(banner.Banner.ActiveSelf);
        Assert.Equal(RenameZyxBanner.AppearState, State);
    }

    [Fact]
    public void HidingShrinksTheBannerAwayAndASecondHideEndsItAtOnce()
    {
        // Hiding a banner that was never shown must leave it off.
        banner.Hide();
        Assert.False(banner.Banner!.ActiveSelf);

        banner.Show();
        game.Host.RunFrames(30);
        banner.Hide();
        // After 3 frames the banner is still up and shrinking, and after 15 more it must be gone.
        game.Host.RunFrames(3);
        Assert.Equal("Hiding", State);
        Assert.True(banner.Banner.ActiveSelf);
        game.Host.RunFrames(15);
        Assert.False(banner.Banner.ActiveSelf);

        banner.Show();
        game.Host.RunFrames(30);
        banner.Hide();
        game.Host.RunFrames(3);
        // This second call comes while the shrinking is still under way, and the banner must be
        // off one frame later.
        banner.Hide();
        game.Host.RunFrame();
        Assert.False(banner.Banner.ActiveSelf);
    }

    [Fact]
    public void TheQuestionMarkExplainsTheIdeaInAMessageBox()
    {
        banner.Show();
        game.Host.RunFrames(30);

        game.Host.Tap(banner.Banner!.Children.Single(child => child.Name == "Question"));
        game.Host.RunFrames(30);

        Assert.Equal("RenameZyxExplanation", game.Game.PopupDialog.CurrentID);
    }
}
