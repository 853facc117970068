/*
 * Taps through the options panel of a started game and checks which of its two buttons shows as
 * the sign-in state changes. The constructor starts the game on a save folder, builds the panel on
 * its own canvas in the default scene, opens it and keeps the card that holds both buttons. Tests
 * act through Tap, which also runs frames, and then read the buttons, the identity dialog, the
 * game's pop-up and the game services.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The options panel's sign-in and sign-out buttons over the desktop game services' identity dialog.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SocialButtonsTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame game;
    private readonly SceneObject canvas;
    private readonly SceneObject card;

    public SocialButtonsTests()
    {
        game = new StartedGame(home.Path);
        canvas = ScreenParts.Canvas(game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Options Stage");
        var panel = OptionsPanel.Build(canvas, LanguageBadges.From(SpriteAtlas.Load(LanguageBadges.AtlasPath)));
        panel.Open();
        game.Host.RunFrames(2);
        card = panel.SceneObject.Find("Card")!;
    }

    public void Dispose()
    {
        // The panel's labels hear language changes through a static event until they are gone.
        canvas.Destroy();
        // Runs while the host still exists, so the destroyed canvas gets a frame before the game
        // is disposed.
        game.Host.RunFrame();
        game.Dispose();
        home.Dispose();
    }

    private SceneObject SignIn => card.Find(OptionsPanel.SignInName)!;

    private SceneObject SignOut => card.Find(OptionsPanel.SignOutName)!;

    /// <summary>
    /// Searched with inactive objects included, so the dialog can be found whether or not it is
    /// showing. It sits under the game's own scene object, not under the test's canvas.
    /// </summary>
    private GameServicesIdentityDialog Dialog => game.Game.SceneObject.GetComponentInChildren<GameServicesIdentityDialog>(includeInactive: true)!;

    private void Tap(SceneObject target)
    {
        // The frames after the tap give whatever it started time to finish, so callers can assert
        // straight away.
        game.Host.Tap(target);
        game.Host.RunFrames(40);
    }

    [Fact]
    public void SigningOutShowsTheSignInButtonWhoseTapAsksForAnIdentityAndSigningInBringsTheSignOutButtonBack()
    {
        // The game starts signed in, so the sign-out button is the one showing.
        Assert.Equal((false, true), (SignIn.ActiveSelf, SignOut.ActiveSelf));
        Assert.True(ForceUpdateScreen.OnlineAtlas.TryGetSprite(OptionsPanel.GameServicesIcon, out var icon));
        Assert.Same(icon, SignIn.Find("Icon")!.GetComponent<Image>()!.Sprite);

        Tap(SignOut.Find("Button")!);
        Assert.Equal((true, false, false), (SignIn.ActiveSelf, SignOut.ActiveSelf, game.Startup.GameServices!.IsSignedIn));

        Tap(SignIn);
        Assert.True(Dialog.IsAsking);
        Assert.Equal(PopUpDialogRequest.PleaseWaitKey, game.Game.PopupDialog.CurrentID);
        // The field offers the identity signed out of; an invalid one is refused in place.
        Assert.Equal(LocalGameServices.DefaultIdentity, Dialog.Field!.Text);
        Dialog.Field.SetTextWithoutNotify("not valid!");
        Tap(Dialog.SceneObject.Find("Shade/Card/OK")!);
        // Still asking after OK: the refused text neither closes the dialog nor fails the sign-in.
        Assert.True(Dialog.IsAsking);

        // Emptied first so that the typed name does not join the refused text, and focused so that
        // the typing reaches this field.
        Dialog.Field.SetTextWithoutNotify("");
        Dialog.Field.Focus();
        game.Host.TypeText("Gwen");
        game.Host.RunFrames(2);
        Assert.Equal("Gwen", Dialog.Field.Text);
        Tap(Dialog.SceneObject.Find("Shade/Card/OK")!);

        Assert.False(Dialog.IsAsking);
        Assert.Equal((false, true, "Gwen"), (SignIn.ActiveSelf, SignOut.ActiveSelf, game.Startup.GameServices!.LocalUserId));
        Assert.Null(game.Game.PopupDialog.CurrentID);
    }

    [Fact]
    public void CancellingTheIdentityDialogFailsThePlayersSignIn()
    {
        // Signing out comes first because the sign-in button is hidden while the player is signed
        // in.
        Tap(SignOut.Find("Button")!);
        Tap(SignIn);
        Tap(Dialog.SceneObject.Find("Shade/Card/Cancel")!);

        // A cancelled dialog counts as a failed sign-in, so the failure pop-up is now the current
        // one.
        Assert.Equal("DialogSocialSignInFailed_Generic", game.Game.PopupDialog.CurrentID);
        Assert.True(SignIn.ActiveSelf);
    }
}
