/*
 * Checks how the mediator moves between logged-out, device, password and game services accounts,
 * and what it stores, raises and logs on the way. Each rig has already sent its device login when
 * the constructor returns, and tests walk the mediator on by answering requests by name through
 * the recording client. A game services sign-in runs a fixed chain: unlink the device, log in as
 * that player, then link the device to the new account. Failed device logins are retried on a
 * growing pause or when the connection returns. Game and event state is static, so rigs must be
 * disposed.
 */
using System.Text.Json.Nodes;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;
using static Quoxly.Tests.Game.Online.RecordingBackendClient;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

[Collection(GameStateCollection.Name)]
public sealed class PlayfabMediatorTests
{
    private const string DeviceLogin = "LoginWithCustomID";

    /// <summary>
    /// The stored id is compared with the one that comes back: "P1" against "P1" raises nothing
    /// extra, while "P0", and also no stored id, counts as an old account, even though the answer
    /// says newly created.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("P1", false)]
    [InlineData("P0", true)]
    public void TheDeviceLogsInAtOnceAndAnotherStoredAccountIsAnOldAccountComingBack(string? stored, bool oldAccount)
    {
        // Set through configure because the login goes out before the constructor returns.
        using var rig = new MediatorRig(configure: mediator => mediator.LastPlayfabID = stored);
        var raised = new List<string>();
        // Subscribing after the rig is made is early enough, since the login stays unanswered
        // until SucceedLogin below.
        rig.Mediator.OldAccountActivated += () => raised.Add("old");
        rig.Mediator.UserAuthenticated += (username, id) => raised.Add($"user {username ?? "none"} {id}");

        var login = rig.Client.Next(DeviceLogin);
        var deviceId = GUIDUtils.GetDeviceID(rig.World.Folders.DataFolder);
        // With three dollar signs only triple braces interpolate, so the JSON's own braces can
        // stand as they are.
        Assert.Equal($$$"""{"CreateAccount":true,"CustomId":"{{{deviceId}}}","InfoRequestParameters":{"GetUserAccountInfo":true}}""", login.Fields.ToJsonString());
        Assert.Equal(PlayfabMediator.State.LoggingIn, rig.Mediator.CurrentState);

        login.SucceedLogin("P1", newlyCreated: true);

        // The order matters as well: listeners hear of the old account before they hear who is
        // logged in. A device login carries no username, hence "none".
        Assert.Equal(oldAccount ? ["old", "user none P1"] : ["user none P1"], raised);
        Assert.Equal("P1", rig.Mediator.LastPlayfabID);
        Assert.Equal("P1", rig.World.Preferences.GetString(PlayfabMediator.PlayfabIdKey));
        Assert.Equal(PlayfabMediator.State.Idle, rig.Mediator.CurrentState);
        Assert.Contains(rig.Log, line => line.EndsWith(" frictionless logged in Playfab with ID=P1 new? new account", StringComparison.Ordinal));
        // Each recorded line needs the tag and a time in seconds with three decimals, except the
        // error reports, which start with their own words.
        Assert.All(rig.Log, line => Assert.Matches(@"^(\[playfab\] \d+\.\d{3} |Playfab Error)", line));
        Assert.DoesNotContain(rig.Log, line => line.Contains(deviceId, StringComparison.Ordinal));
    }

    /// <summary>
    /// The three answers fail in different ways: no id, an id that is a number instead of a string,
    /// and an answer that isn't an object. None may throw out of the callback or leave the state at
    /// LoggingIn.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"PlayFabId":7}""")]
    [InlineData("[]")]
    public void ALoginAnswerWithoutAPlayerIdIsAFailedLogin(string answer)
    {
        using var rig = new MediatorRig();
        var raised = 0;
        rig.Mediator.UserAuthenticated += (_, _) => raised++;

        rig.Client.Next(DeviceLogin).Succeed(answer);

        Assert.Equal(0, raised);
        Assert.Null(rig.Mediator.LastPlayfabID);
        Assert.Equal(PlayfabMediator.State.Idle, rig.Mediator.CurrentState);
        // A malformed answer is treated like a lost connection, so the same retry follows as after
        // a failed request.
        Assert.True(rig.Mediator.IsDeviceLoginRetryPending);
        Assert.Contains(rig.Log, line => line.StartsWith("Playfab Error: ConnectionError\n", StringComparison.Ordinal) && line.Contains("no player id", StringComparison.Ordinal));
    }

    /// <summary>
    /// The callback receives null for success and an error text otherwise. A name counts as new
    /// when it differs from the cached username, so the first login as "ada" raises both events and
    /// the second only UserAuthenticated.
    /// </summary>
    [Fact]
    public void APasswordLoginTellsTheFormAndIsANewUserOnlyWhenTheNameChanges()
    {
        using var rig = new MediatorRig();
        var outcomes = new List<string?>();
        var raised = new List<string>();
        rig.Mediator.NewUserAuthenticated += () => raised.Add("new");
        rig.Mediator.UserAuthenticated += (username, id) => raised.Add($"user {username} {id}");

        rig.Mediator.Login("ada", "honeypot", outcomes.Add);
        // Refused on the spot, with the callback run before Login returns and no request sent.
        Assert.Equal([PlayfabMediator.AlreadyLoggingIn], outcomes);
        Assert.DoesNotContain("LoginWithPlayFab", rig.Client.Names);

        rig.Client.Next(DeviceLogin).SucceedLogin("D1");
        // Drops the event of the device login, so the list below holds the password login's events
        // alone.
        raised.Clear();
        rig.Mediator.Login("ada", "honeypot", outcomes.Add);
        // The old session is dropped before the answer arrives, so a password login that fails
        // doesn't leave the device's account logged in.
        Assert.False(rig.Client.LoggedIn);
        var login = rig.Client.Next("LoginWithPlayFab");
        Assert.Equal("""{"Username":"ada","Password":"honeypot"}""", login.Fields.ToJsonString());
        login.SucceedLogin("A1");

        Assert.Equal([PlayfabMediator.AlreadyLoggingIn, null], outcomes);
        Assert.Equal(["new", "user ada A1"], raised);
        Assert.Equal("ada", rig.World.Preferences.GetString(PlayfabMediator.UsernameKey));
        // A password login leaves the stored id alone: it still names the device's account, which
        // the next device login is compared with.
        Assert.Equal("D1", rig.Mediator.LastPlayfabID);

        raised.Clear();
        rig.Mediator.Login("ada", "honeypot", outcomes.Add);
        rig.Client.Next("LoginWithPlayFab").SucceedLogin("A1");
        Assert.Equal(["user ada A1"], raised);
        Assert.DoesNotContain(rig.Log, line => line.Contains("honeypot", StringComparison.Ordinal));
    }

    [Fact]
    public void AWrongPasswordReachesTheFormByNameAndIsLoggedWithItsDetails()
    {
        using var rig = new MediatorRig();
        rig.Client.Next(DeviceLogin).SucceedLogin("D1");
        // Success is reported as null, so the variable starts with a text that tells "not called"
        // from "called with success".
        string? outcome = "none yet";
        rig.Mediator.Login("ada", "wrong", err => outcome = err);

        rig.Client.Next("LoginWithPlayFab").Fail(new BackendError(BackendErrorCodes.InvalidUsernameOrPassword, 400, "BadRequest", "User not found",
            [new("Password", ["too short", "not right"])], "/Client/LoginWithPlayFab"));

        Assert.Equal("InvalidUsernameOrPassword", outcome);
        Assert.Equal(PlayfabMediator.State.Idle, rig.Mediator.CurrentState);
        // The form gets just the error's name, while the log gets the status, the details by
        // field, the message and the endpoint in this exact layout.
        Assert.Contains("Playfab Error: InvalidUsernameOrPassword\nHttpCode=400, HttpStatus=BadRequest\nErrorDetails: {  Password: [\n\t  too short\n\t  not right\n  ],}\nErrorMessage: User not found\nEndPoint: /Client/LoginWithPlayFab", rig.Log);
    }

    [Fact]
    public void ACustomIdLoginIsIgnoredWhileAnotherLoginIsInFlight()
    {
        using var rig = new MediatorRig();
        rig.Mediator.Login("kiosk-7");
        // The one request is the rig's own device login; the refused call added none.
        Assert.Single(rig.Client.Requests);

        rig.Client.Next(DeviceLogin).SucceedLogin("D1");
        rig.Mediator.Login("kiosk-7");

        var login = rig.Client.Next(DeviceLogin);
        // It goes out under the same request name as the editor's device login, but without
        // InfoRequestParameters, which is how the two can be told apart.
        Assert.Equal("""{"CreateAccount":true,"CustomId":"kiosk-7"}""", login.Fields.ToJsonString());
        login.SucceedLogin("K1");
        Assert.Equal("kiosk-7", rig.Mediator.CachedUsername);
        Assert.Equal("D1", rig.Mediator.LastPlayfabID);
    }

    /// <summary>
    /// Walks the whole move on Android, with the auth code arriving late. The code is missing at
    /// sign-in, a refresh is asked for by 2.1 seconds, and the login goes out on the first frame
    /// after the code appears at 3.0 seconds.
    /// </summary>
    [Fact]
    public void SigningInToTheGameServicesMovesTheDeviceToThatPlayersAccount()
    {
        using var rig = new MediatorRig(world => new AndroidPlayFabMediationPlatform(world));
        var raised = new List<string>();
        rig.Mediator.OldAccountActivated += () => raised.Add("old");
        rig.Mediator.UserAuthenticated += (username, id) => raised.Add($"user {username ?? "none"} {id}");
        rig.Client.Next("LoginWithAndroidDeviceID").SucceedLogin("D1");
        raised.Clear();

        rig.SignIn("G");
        Assert.Equal(PlayfabMediator.State.Unlinking, rig.Mediator.CurrentState);
        rig.Client.Next("UnlinkAndroidDeviceID").Succeed("{}");
        Assert.False(rig.Client.LoggedIn);
        // Forgetting the stored id here is why the login below counts as an old account coming
        // back: G1 is compared with nothing.
        Assert.Null(rig.Mediator.LastPlayfabID);
        Assert.Equal(PlayfabMediator.State.LoggingIn, rig.Mediator.CurrentState);
        var pleaseWait = Assert.Single(rig.PopUps.Showing);
        Assert.Equal(PopUpDialogRequest.PleaseWaitKey, pleaseWait.ID);

        rig.RunSeconds(2.1);
        Assert.Contains(rig.Log, line => line.EndsWith(" force-refreshing server auth code", StringComparison.Ordinal));
        Assert.Equal(1, rig.Services.Refreshes);
        rig.RunSeconds(0.9);
        Assert.DoesNotContain("LoginWithGoogleAccount", rig.Client.Names);
        // The refresh brings no code in this test, so setting it by hand shows that the wait keeps
        // looking at the services.
        rig.Services.ServerAuthCode = "G:n1";
        rig.Host.RunFrame();

        var login = rig.Client.Next("LoginWithGoogleAccount");
        Assert.Equal("""{"ServerAuthCode":"G:n1","CreateAccount":true}""", login.Fields.ToJsonString());
        Assert.Empty(rig.PopUps.Showing);
        login.SucceedLogin("G1");
        Assert.Equal(["old", "user none G1"], raised);
        Assert.Equal("G", rig.World.Preferences.GetString(PlayfabMediator.SocialIdKey));
        Assert.Equal("G1", rig.Mediator.LastPlayfabID);
        // The mediator is idle again while the device link is still unanswered; the link runs
        // behind and doesn't hold up other logins.
        Assert.Equal(PlayfabMediator.State.Idle, rig.Mediator.CurrentState);
        rig.Client.Next("LinkAndroidDeviceID").Succeed("{}");
        Assert.Contains(rig.Log, line => line.EndsWith(" frictionless link success", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log, line => line.Contains("G:n1", StringComparison.Ordinal));

        // Now logged in and idle, the account form may log in.
        string? outcome = "none yet";
        rig.Mediator.Login("ada", "pw", err => outcome = err);
        rig.Client.Next("LoginWithPlayFab").SucceedLogin("A1");
        Assert.Null(outcome);
    }

    public static TheoryData<string> Waits => new("linked already", "device login in flight", "handbrake");

    /// <summary>
    /// One test body serves the three cases, which differ in what holds the move back: the player
    /// is linked already, so no move comes at all, or the device login or the handbrake has to
    /// finish first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void ASignInWaitsForTheDeviceLoginAndTheHandbrakeAndIsDoneOncePerPlayer(string wait)
    {
        using var rig = new MediatorRig(world => new AndroidPlayFabMediationPlatform(world));
        CancellationToken? handbrake = null;
        if (wait == "linked already")
        {
            rig.Mediator.LinkedSocialAccount = "G";
        }
        if (wait != "device login in flight")
        {
            // In the other two cases the device is logged in before the sign-in, so the login
            // can't be what the move waits for.
            rig.Client.Next("LoginWithAndroidDeviceID").SucceedLogin("D1");
        }
        if (wait == "handbrake")
        {
            handbrake = rig.HoldHandbrake();
        }

        rig.SignIn("G", "G:n1");
        rig.Host.RunFrames(3);

        Assert.DoesNotContain("UnlinkAndroidDeviceID", rig.Client.Names);
        var expectedLine = wait switch
        {
            "linked already" => "Not linking as already have G",
            "handbrake" => "Waiting for handbrake to link",
            _ => "Waiting for authentication to link",
        };
        Assert.Contains(rig.Log, line => line.EndsWith(" " + expectedLine, StringComparison.Ordinal));
        if (wait == "linked already")
        {
            // There is nothing to wait for in this case, so no move may follow and the rest
            // doesn't apply.
            return;
        }
        if (wait == "handbrake")
        {
            handbrake!.Cancel();
        }
        else
        {
            rig.Client.Next("LoginWithAndroidDeviceID").SucceedLogin("D1");
        }
        // No frame runs in between: the move starts straight from the lifted handbrake or the
        // finished login.
        Assert.Equal(PlayfabMediator.State.Unlinking, rig.Mediator.CurrentState);
        Assert.Single(rig.Client.Requests, request => request.Name == "UnlinkAndroidDeviceID");

        // A later login or lift starts no second move.
        rig.Client.Next("UnlinkAndroidDeviceID").Succeed("{}");
        // The code is already there, so one frame is enough for the wait to end and the login to
        // be sent.
        rig.Host.RunFrame();
        rig.Client.Next("LoginWithGoogleAccount").SucceedLogin("G1");
        rig.HoldHandbrake().Cancel();
        Assert.Single(rig.Client.Requests, request => request.Name == "UnlinkAndroidDeviceID");
    }

    /// <summary>
    /// The shown code is the step that failed, a dash, and the error's number: 1 when the game
    /// services login failed, with the 1316 of the auth code timeout, and 3 when the unlink was
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("no code", "1-1316")]
    [InlineData("unlink refused", "3-1003")]
    public void AFailedMoveShowsItsCodeAndAFailedGameServicesLoginLogsTheDeviceInAgain(string failure, string code)
    {
        using var rig = new MediatorRig(world => new AndroidPlayFabMediationPlatform(world));
        rig.Client.Next("LoginWithAndroidDeviceID").SucceedLogin("D1");
        rig.SignIn("G");
        var unlink = rig.Client.Next("UnlinkAndroidDeviceID");
        if (failure == "unlink refused")
        {
            unlink.Fail(ErrorOf(BackendErrorCodes.NotAuthenticated, 401));
        }
        else
        {
            unlink.Succeed("{}");
            // Just past the ten-second limit on waiting for the auth code.
            rig.RunSeconds(10.2);
        }

        // Searches the requests made so far, and Single makes sure the failure is shown once.
        var dialog = rig.PopUps.Requests.Single(request => request.ID == PlayfabMediator.ErrorDialogID);
        Assert.Equal(string.Join("\n\n", L10n.Get("DialogPlayfabSocialSignInFailed"), L10n.Get("DialogSupport"), L10n.Get("ErrorCodeBlank", code)), dialog.Msg);
        Assert.True(dialog.Mods.HasFlag(PopUpDialog.Modifiers.ShowUserID));
        Assert.Equal(L10n.Get("ButtonLabelOk"), dialog.YesLabel);
        Assert.DoesNotContain(rig.PopUps.Showing, request => request.ID == PopUpDialogRequest.PleaseWaitKey);
        Assert.DoesNotContain("LoginWithGoogleAccount", rig.Client.Names);
        var deviceLogins = rig.Client.Requests.Count(request => request.Name == "LoginWithAndroidDeviceID");
        // After a successful unlink the session is gone, so the device has to log in a second
        // time. A refused unlink leaves the device on its account, and the mediator goes back to
        // Idle without another login.
        Assert.Equal(failure == "no code" ? 2 : 1, deviceLogins);
        Assert.Equal(failure == "no code" ? PlayfabMediator.State.LoggingIn : PlayfabMediator.State.Idle, rig.Mediator.CurrentState);
        Assert.Null(rig.Mediator.LinkedSocialAccount);
    }

    [Fact]
    public void ARefusedDeviceLinkClearsTheLinkedPlayerSoTheNextSignInMovesAgain()
    {
        using var rig = new MediatorRig();
        rig.Client.Next(DeviceLogin).SucceedLogin("D1");
        rig.SignIn("G");
        rig.Client.Next("UnlinkCustomID").Succeed("{}");
        var login = rig.Client.Next(DeviceLogin);
        // On the editor adapter the device and the social login share a request name, so the
        // prefix of the id shows that this is the social one.
        Assert.StartsWith(EditorPlayFabMediationPlatform.SocialIdPrefix, login.Fields["CustomId"]!.GetValue<string>());
        login.SucceedLogin("G1");
        // The player counts as linked from the social login on, before the device link is
        // answered, which is why a refusal has to undo it.
        Assert.Equal("G", rig.Mediator.LinkedSocialAccount);

        rig.Client.Next("LinkCustomID").Fail(ErrorOf(BackendErrorCodes.LinkedAccountAlreadyClaimed));

        // Both the value and its stored key must go: a later sign-in by a player who is still
        // recorded as linked is skipped, and the device would stay unlinked.
        Assert.Null(rig.Mediator.LinkedSocialAccount);
        Assert.False(rig.World.Preferences.HasKey(PlayfabMediator.SocialIdKey));
        Assert.Contains(rig.Log, line => line.StartsWith("Playfab Error: LinkedAccountAlreadyClaimed\n", StringComparison.Ordinal));
        Assert.Equal(PlayfabMediator.State.Idle, rig.Mediator.CurrentState);
    }

    [Fact]
    public void AFailedDeviceLoginIsTriedAgainWhenTheConnectionComesBack()
    {
        using var rig = new MediatorRig();
        rig.Client.Next(DeviceLogin).Fail(ErrorOf(BackendErrorCodes.ConnectionError, 0));
        Assert.True(rig.Mediator.IsDeviceLoginRetryPending);

        GameEvents.InternetConnectionStatusChanged.Invoke(false);
        // Losing the connection sends nothing; the count is still the first login.
        Assert.Single(rig.Client.Requests);
        GameEvents.InternetConnectionStatusChanged.Invoke(true);

        // The retry goes out as soon as the event is raised, without waiting for the pause or for
        // a frame.
        rig.Client.Next(DeviceLogin).SucceedLogin("D1");
        Assert.False(rig.Mediator.IsDeviceLoginRetryPending);
        GameEvents.InternetConnectionStatusChanged.Invoke(true);
        // With no retry pending, the connection coming back is ignored.
        Assert.Equal(2, rig.Client.Requests.Count);
    }

    [Fact]
    public void AFailedDeviceLoginIsTriedAgainAfterAPauseThatDoublesUpToFiveMinutes()
    {
        using var rig = new MediatorRig();
        var pauses = new List<double>();
        var failedAt = rig.World.Time.UnscaledTime;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            rig.Client.Next(DeviceLogin).Fail(ErrorOf(BackendErrorCodes.ServiceUnavailable, 503));
            failedAt = rig.World.Time.UnscaledTime;
            // Steps of a tenth of a second, 28,800 at most, give 2,880 simulated seconds, well
            // above the longest pause.
            rig.Host.RunUntil(() => rig.Client.Pending.Any(), 60 * 60 * 8, 0.1f);
            pauses.Add(rig.World.Time.UnscaledTime - failedAt);
        }

        // Each pause may vary by a fifth either way, and the upper end allows one more frame of
        // 0.1 seconds. A planned 2 may thus measure 1.59 to 2.51, and the capped 300 from 239.99
        // to 360.11.
        double[] planned = [2, 4, 8, 16, 32, 64, 128, 256, 300, 300];
        Assert.All(pauses.Zip(planned), pair => Assert.InRange(pair.First, (pair.Second * 0.8) - 0.01, (pair.Second * 1.2) + 0.11));
        Assert.True(pauses.Distinct().Count() > 1);
    }

    [Fact]
    public void ADeviceLoginRetryWaitsForALoginInFlightAndIsDroppedOnceThatOneSucceeded()
    {
        using var rig = new MediatorRig();
        rig.Client.Next(DeviceLogin).Fail(ErrorOf(BackendErrorCodes.ConnectionError, 0));
        rig.Mediator.Login("ada", "pw", null);

        // The first pause lasts 2.4 seconds at the longest, so the retry has come due by now and
        // is held back by the unanswered password login.
        rig.RunSeconds(3);
        Assert.DoesNotContain(rig.Client.Pending, request => request.Name == DeviceLogin);
        rig.Client.Next("LoginWithPlayFab").SucceedLogin("A1");
        // Gives a retry that was merely put off time to show itself before the names are checked.
        rig.RunSeconds(3);

        Assert.False(rig.Mediator.IsDeviceLoginRetryPending);
        Assert.Equal(["LoginWithCustomID", "LoginWithPlayFab"], rig.Client.Names);
    }

    /// <summary>
    /// Script calls and logins fail separately: even a "not authenticated" answer to a script may
    /// neither finish the login's callback nor free the mediator for another login.
    /// </summary>
    [Fact]
    public void ACloudScriptFailureCallsBackOnceWithNothingAndLeavesALoginInFlightAlone()
    {
        using var rig = new MediatorRig();
        rig.Client.Next(DeviceLogin).SucceedLogin("D1");
        var outcomes = new List<string?>();
        string? formOutcome = "none yet";
        rig.Mediator.Login("ada", "pw", err => formOutcome = err);

        rig.Mediator.RunCloudScript("TryDownloadV2", new Dictionary<string, string> { ["age"] = "43" }, outcomes.Add);
        var call = rig.Client.Next("ExecuteCloudScript");
        Assert.Equal("""{"FunctionName":"TryDownloadV2","FunctionParameter":{"age":"43"}}""", call.Fields.ToJsonString());
        call.Fail(ErrorOf(BackendErrorCodes.NotAuthenticated, 401));

        Assert.Equal([null], outcomes);
        Assert.Equal("none yet", formOutcome);
        Assert.Equal(PlayfabMediator.State.LoggingIn, rig.Mediator.CurrentState);
        rig.Mediator.Login("bob", "pw", err => formOutcome = err);
        // A second login is still refused, so the guard for the one in flight has outlived the
        // script's failure.
        Assert.Equal(PlayfabMediator.AlreadyLoggingIn, formOutcome);
    }

    [Fact]
    public void WithoutAClientTheMediatorSendsNothingAndShowsNoForm()
    {
        // The rig assigns its client first and runs configure afterwards, so this takes the client
        // away before the mediator wakes.
        using var rig = new MediatorRig(withForm: true, configure: mediator => mediator.Client = null);
        string? outcome = null;
        rig.SignIn("G", "G:n1");
        rig.Mediator.Login("ada", "pw", err => outcome = err);
        rig.Mediator.RequestAuthentication();
        rig.Host.RunFrames(30);

        Assert.Empty(rig.Client.Requests);
        Assert.Empty(rig.PopUps.Requests);
        // The caller still gets an answer, so a form waiting on the callback wouldn't hang.
        Assert.Equal("ConnectionError", outcome);
        Assert.False(rig.Mediator.Form!.IsVisible);
        Assert.False(rig.Mediator.IsAuthenticated);
    }

    [Fact]
    public void OnAPlatformWithoutADeviceLoginTheMoveNeitherUnlinksNorLinks()
    {
        using var rig = new MediatorRig(world => new SocialOnly(new EditorPlayFabMediationPlatform(world)));
        Assert.Empty(rig.Client.Requests);
        // The move waits for a logged-in client, and no device login will provide one on this
        // adapter, so the test sets it by hand.
        rig.Client.LoggedIn = true;

        rig.SignIn("G");
        rig.Client.Next(DeviceLogin).SucceedLogin("G1");

        // The social login is sent alone: an unlink or a link would have reached the adapter's
        // throwing methods below.
        Assert.Equal([DeviceLogin], rig.Client.Names);
        Assert.Equal("G", rig.Mediator.LinkedSocialAccount);
    }

    /// <summary>An adapter with the social login of another and no device login.</summary>
    private sealed class SocialOnly(IPlayFabMediationPlatform inner) : IPlayFabMediationPlatform
    {
        public bool IsFrictionlessLoginSupported => false;

        public bool IsSocialSupported => true;

        /// <summary>
        /// The device operations throw instead of doing nothing, so a mediator that ignored the
        /// support flag couldn't pass unnoticed.
        /// </summary>
        public void FrictionlessLogin(JsonObject combinedInfoRequest, Action<System.Text.Json.JsonElement> resultCallback, Action<BackendError> errorCallback) =>
            throw new InvalidOperationException("no device login here");

        public void LinkFrictionless(Action onLink, Action<BackendError> errorCallback) => throw new InvalidOperationException("no device link here");

        public void UnlinkFrictionless(Action onUnlink, Action<BackendError> errorCallback) => throw new InvalidOperationException("no device unlink here");

        /// <summary>
        /// The social calls go on to the inner adapter unchanged, so a real request reaches the
        /// recording client and can be answered.
        /// </summary>
        public void SocialLogin(Action<BackendError> errorCallback, Action<System.Text.Json.JsonElement> resultCallback) => inner.SocialLogin(errorCallback, resultCallback);

        public void LinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) => inner.LinkSocialAccount(successCallback, errorCallback);

        public void UnlinkSocialAccount(Action successCallback, Action<BackendError> errorCallback) => inner.UnlinkSocialAccount(successCallback, errorCallback);
    }
}
