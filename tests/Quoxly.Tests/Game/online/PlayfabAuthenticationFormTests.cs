/*
 * Checks the account sign-in form against a real mediator: what it shows on opening, what it says
 * when a login is refused, and how it closes after success. The form passes the typed name and
 * password to the mediator, whose outcome becomes either a message or a closed form. Device login
 * state matters throughout, because the mediator refuses a password login while the device login
 * is in flight and doesn't open the form once logged in.
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;
using static Quoxly.Tests.Game.Online.RecordingBackendClient;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

[Collection(GameStateCollection.Name)]
public sealed class PlayfabAuthenticationFormTests
{
    [Fact]
    public void TheFormOpensWithTheLastUsernameAndItsButtonWorksOnlyWithBothFieldsFilled()
    {
        // The name is set before the mediator wakes, as a name remembered from an earlier run
        // would be.
        using var rig = new MediatorRig(withForm: true, configure: mediator => mediator.CachedUsername = "ada");
        var form = rig.Mediator.Form!;

        rig.Mediator.RequestAuthentication();
        rig.Host.RunFrames(2);

        Assert.True(form.IsVisible);
        Assert.Equal(L10n.Get(PlayfabAuthenticationFormScreen.SignInKey), form.SceneObject.Find("Panel/Sign In/Label")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("ada", form.usernameInput!.Text);
        Assert.Equal("", form.passwordInput!.Text);
        Assert.Equal("", form.messageBox!.Text);
        Assert.False(form.goButton!.Interactable);
        form.passwordInput.Text = "honeypot";
        Assert.True(form.goButton.Interactable);
        form.usernameInput.Text = "";
        Assert.False(form.goButton.Interactable);

        // The bear comes in late: it is still hidden after 2 and after 20 frames (2 + 18) and must
        // be there by frame 28.
        Assert.False(form.notificationBear!.IsBearShown);
        rig.Host.RunFrames(18);
        Assert.False(form.notificationBear.IsBearShown);
        rig.Host.RunFrames(8);
        Assert.True(form.notificationBear.IsBearShown);
    }

    [Fact]
    public void AFormUsedDuringTheDeviceLoginOrWithAWrongPasswordSaysWhyAndStaysOpen()
    {
        using var rig = new MediatorRig(withForm: true);
        var form = rig.Mediator.Form!;
        form.Show(rig.Mediator, "ada");
        form.passwordInput!.Text = "wrong";

        // The rig's device login is still unanswered here, so the mediator refuses at once and the
        // form puts the reason in brackets.
        form.SignIn();
        Assert.Equal("Error signing in. Are your account details correct?\n(Already logging in)", form.messageBox!.Text);

        rig.Client.Next("LoginWithCustomID").SucceedLogin("D1");
        form.SignIn();
        Assert.Equal(PlayfabAuthenticationForm.SigningIn, form.messageBox.Text);
        rig.Client.Next("LoginWithPlayFab").Fail(ErrorOf(BackendErrorCodes.InvalidUsernameOrPassword));
        rig.Host.RunFrames(30);

        Assert.Equal("Error signing in. Are your account details correct?\n(InvalidUsernameOrPassword)", form.messageBox.Text);
        Assert.True(form.IsVisible);
        Assert.Equal("wrong", form.passwordInput.Text);

        // Opening it again while it shows changes nothing.
        form.Show(rig.Mediator, "bob");
        // The second Show passed "bob", but a visible form keeps what the player has typed.
        Assert.Equal("ada", form.usernameInput!.Text);
    }

    [Fact]
    public void ASuccessfulSignInClosesTheFormForgetsThePasswordAndSendsTheBearAway()
    {
        using var rig = new MediatorRig(withForm: true);
        var form = rig.Mediator.Form!;
        rig.Client.Next("LoginWithCustomID").SucceedLogin("D1");
        // The device is logged in, so this request has nothing to ask for and the form stays
        // closed; the test then opens it directly.
        rig.Mediator.RequestAuthentication();
        Assert.False(form.IsVisible);

        form.Show(rig.Mediator, "ada");
        form.passwordInput!.Text = "honeypot";
        // Long enough for the bear to arrive, so that its absence at the end means it left.
        rig.Host.RunFrames(40);
        form.SignIn();
        rig.Client.Next("LoginWithPlayFab").SucceedLogin("A1");
        rig.Host.RunFrames(90);

        Assert.False(form.IsVisible);
        Assert.Equal("", form.passwordInput.Text);
        Assert.False(form.notificationBear!.IsBearShown);
        Assert.True(rig.Mediator.IsAuthenticated);
    }
}
