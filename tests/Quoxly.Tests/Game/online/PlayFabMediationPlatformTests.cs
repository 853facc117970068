/*
 * Checks the platform adapters of the mediator: the requests they send, what they log, and how
 * they refuse or time out. Make turns a row's adapter name into an adapter, MediatorRig wakes a
 * mediator around it, and Start calls one adapter operation directly, turning its callbacks into
 * strings in an outcomes list. The recording client leaves requests unanswered until a test
 * answers them, so a test can read the sent body first and the outcome afterwards. The auth code
 * tests drive the Android adapter through the rig's simulated clock instead.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

[Collection(GameStateCollection.Name)]
public sealed class PlayFabMediationPlatformTests
{
    /// <summary>
    /// The request rows below spell the player and the code out as "G" and "G:n1", so a change to
    /// either constant needs the same change there.
    /// </summary>
    private const string Player = "G";
    private const string Code = "G:n1";

    // {id}, {model} and {os} stand for the device's facts.
    public static TheoryData<string, string, string, string> Requests => new()
    {
        { "android", "device login", "LoginWithAndroidDeviceID", """{"AndroidDevice":"{model}","AndroidDeviceId":"{id}","CreateAccount":true,"OS":"{os}","InfoRequestParameters":{"GetUserAccountInfo":true}}""" },
        { "android", "device link", "LinkAndroidDeviceID", """{"AndroidDeviceId":"{id}","AndroidDevice":"{model}","OS":"{os}"}""" },
        { "android", "device unlink", "UnlinkAndroidDeviceID", """{"AndroidDeviceId":"{id}"}""" },
        { "android", "social login", "LoginWithGoogleAccount", """{"ServerAuthCode":"G:n1","CreateAccount":true}""" },
        { "android", "social link", "LinkGoogleAccount", """{"ServerAuthCode":"G:n1"}""" },
        { "android", "social unlink", "UnlinkGoogleAccount", "{}" },
        { "ios", "device login", "LoginWithIOSDeviceID", """{"CreateAccount":true,"DeviceId":"{id}","DeviceModel":"{model}","InfoRequestParameters":{"GetUserAccountInfo":true},"OS":"{os}"}""" },
        { "ios", "device link", "LinkIOSDeviceID", """{"DeviceId":"{id}","DeviceModel":"{model}","OS":"{os}"}""" },
        { "ios", "device unlink", "UnlinkIOSDeviceID", """{"DeviceId":"{id}"}""" },
        { "ios", "social login", "LoginWithGameCenter", """{"CreateAccount":true,"PlayerId":"G"}""" },
        { "ios", "social link", "LinkGameCenterAccount", """{"GameCenterId":"G"}""" },
        { "ios", "social unlink", "UnlinkGameCenterAccount", "{}" },
        { "editor", "device login", "LoginWithCustomID", """{"CreateAccount":true,"CustomId":"{id}","InfoRequestParameters":{"GetUserAccountInfo":true}}""" },
        { "editor", "device link", "LinkCustomID", """{"CustomId":"{id}"}""" },
        { "editor", "device unlink", "UnlinkCustomID", """{"CustomId":"{id}"}""" },
        { "editor", "social login", "LoginWithCustomID", """{"CustomId":"social{id}","CreateAccount":true}""" },
        { "editor", "social link", "LinkCustomID", """{"CustomId":"social{id}"}""" },
        { "editor", "social unlink", "UnlinkCustomID", """{"CustomId":"social{id}"}""" },
    };

    /// <summary>
    /// The bodies are compared as whole JSON strings, so the order of the properties counts as well
    /// as their names and values, and one extra field fails the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public void EachAdapterSendsItsRequestWithItsFieldsOnlyAndHandsTheAnswerOnUnchanged(string adapter, string member, string request, string fields)
    {
        using var rig = new MediatorRig(world => Make(adapter, world));
        // Set on the services directly, not through rig.SignIn, which would notify the social
        // controller's listeners and could start the mediator's own account move beside the call
        // under test.
        rig.Services.LocalUserId = Player;
        rig.Services.ServerAuthCode = Code;
        var platform = rig.Mediator.Platform!;
        // Waking the mediator has already sent a device login for these adapters, so the count
        // taken here lets Skip leave it out.
        var before = rig.Client.Requests.Count;
        var outcomes = new List<string>();

        Start(platform, member, outcomes);
        // The Android social login goes through the auth code wait, which needs a frame to pick up
        // the code before the request is sent.
        rig.Host.RunFrames(2);

        var sent = rig.Client.Requests.Skip(before).Single();
        var (id, model, os) = PlayfabRequests.DeviceFacts(rig.World);
        Assert.Equal(request, sent.Name);
        Assert.Equal(fields.Replace("{id}", id).Replace("{model}", model).Replace("{os}", os), sent.Fields.ToJsonString());
        sent.Succeed("""{"PlayFabId":"P9","NewlyCreated":true,"SessionTicket":"t"}""");
        // One answer body serves each row: a login hands on its PlayFabId and gives "P9", a link
        // or unlink ignores it and gives "done". The single entry also shows that the callback ran
        // once and no error came with it.
        Assert.Equal([member.EndsWith("login", StringComparison.Ordinal) ? "P9" : "done"], outcomes);
        Assert.DoesNotContain(rig.Log, line => line.Contains(id, StringComparison.Ordinal) || line.Contains(Code, StringComparison.Ordinal));
    }

    [Fact]
    public void AnAdapterLogsTheDeviceByTheShortHashOfItsIdentifier()
    {
        using var rig = new MediatorRig(world => new EditorPlayFabMediationPlatform(world));
        var id = GUIDUtils.GetDeviceID(rig.World.Folders.DataFolder);
        var hash = ShortHash.Of(id);

        Assert.Matches("^[0-9a-f]{8}$", hash);
        Assert.NotEqual(hash, ShortHash.Of(id + "x"));
        // A fixed input with its result pins the hash itself; another algorithm that still gave
        // eight hex digits would pass the shape check above but fail here.
        Assert.Equal("2cf24dba", ShortHash.Of("hello"));
        // This line was logged by the device login that went out while the rig was being made.
        Assert.Contains(rig.Log, line => line.EndsWith(" starting frictionless login with id " + hash, StringComparison.Ordinal));
        Assert.Equal(EditorPlayFabMediationPlatform.SocialIdPrefix + id, ((EditorPlayFabMediationPlatform)rig.Mediator.Platform!).SocialId);
    }

    [Fact]
    public void TheDesktopLogsInAsTheEditorDoes()
    {
        // Without a factory the rig leaves Platform null until the mediator wakes, so the adapter
        // found here is the one the mediator chose.
        using var rig = new MediatorRig();
        Assert.IsType<EditorPlayFabMediationPlatform>(rig.Mediator.Platform);
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        { "edu", "device login", EduPlayFabMediationPlatform.NoFrictionless },
        { "edu", "device link", EduPlayFabMediationPlatform.NoFrictionless },
        { "edu", "device unlink", EduPlayFabMediationPlatform.NoFrictionless },
        { "edu", "social login", EduPlayFabMediationPlatform.NoSocialLinking },
        { "edu", "social link", EduPlayFabMediationPlatform.NoSocialLinking },
        { "edu", "social unlink", EduPlayFabMediationPlatform.NoSocialUnlinking },
        { "dummy", "device login", "No frictionless login with dummy platform" },
        { "dummy", "device link", "No frictionless login on dummy platform" },
        { "dummy", "device unlink", "No frictionless login on dummy platform" },
        { "dummy", "social login", "No social linking on dummy platform" },
        { "dummy", "social link", "No social linking with dummy platform" },
        { "dummy", "social unlink", "No social unlinking on dummy platform" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void TheEduAndDummyAdaptersRefuseEverythingAtOnceAndSendNothing(string adapter, string member, string message)
    {
        using var rig = new MediatorRig(world => Make(adapter, world));
        var platform = rig.Mediator.Platform!;
        var outcomes = new List<string>();

        Start(platform, member, outcomes);
        // The direct call covers the adapter; the sign-in then gives the mediator its cue to move
        // the device. With both support flags false neither path, nor the start-up, may send a
        // request.
        rig.SignIn(Player, Code);
        rig.Host.RunFrames(2);

        Assert.False(platform.IsFrictionlessLoginSupported);
        Assert.False(platform.IsSocialSupported);
        Assert.Equal([$"error {BackendErrorCodes.NotSupported} {message}"], outcomes);
        Assert.Empty(rig.Client.Requests);
    }

    /// <summary>
    /// The delay has two jobs: zero means the code is there before the wait begins, and any other
    /// value means it comes from the refresh and is how long the clock runs. With 2.5 the refresh
    /// falls inside those 2.5 seconds, so one refresh is counted.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(2.5, true)]
    public void TheAuthCodeWaitSendsACodeThatComesAtOnceOrAfterTheFreshCodeRequest(double codeAfter, bool refreshed)
    {
        using var rig = new MediatorRig(world => new AndroidPlayFabMediationPlatform(world));
        var android = (AndroidPlayFabMediationPlatform)rig.Mediator.Platform!;
        var codes = new List<string>();
        var errors = new List<BackendError>();
        rig.Services.ServerAuthCode = codeAfter == 0 ? Code : null;
        rig.Services.CodeOnRefresh = codeAfter == 0 ? null : Code;

        android.WaitForAuthCodeThen(errors.Add, codes.Add);
        // The dialog is up before the first frame even when the code is already there; the next
        // frame takes it down in that case.
        Assert.Single(rig.PopUps.Showing);
        rig.Host.RunFrame();
        if (codeAfter > 0)
        {
            Assert.Single(rig.PopUps.Showing);
            rig.RunSeconds(codeAfter);
        }

        Assert.Equal([Code], codes);
        Assert.Empty(errors);
        Assert.Empty(rig.PopUps.Showing);
        Assert.Equal(refreshed ? 1 : 0, rig.Services.Refreshes);
        Assert.Equal(refreshed, rig.Log.Any(line => line.EndsWith(" no server auth code yet", StringComparison.Ordinal)));
    }

    [Fact]
    public void NoAuthCodeWithinTenSecondsIsATimeoutAndNothingIsSent()
    {
        using var rig = new MediatorRig(world => new AndroidPlayFabMediationPlatform(world));
        var platform = rig.Mediator.Platform!;
        var errors = new List<BackendError>();
        var before = rig.Client.Requests.Count;

        platform.SocialLogin(errors.Add, _ => throw new InvalidOperationException("no login was sent"));
        // The two runs bracket the ten-second limit: at 9.9 seconds nothing has failed and the
        // dialog still shows, at 10.2 the error has come and the dialog is gone. RunSeconds
        // shortens its last frame, so these stops don't slip to quarter-second steps.
        rig.RunSeconds(9.9);
        Assert.Empty(errors);
        Assert.Single(rig.PopUps.Showing);
        rig.RunSeconds(0.3);

        var error = Assert.Single(errors);
        Assert.Equal((1316, 408, "timeout", "Timed out waiting for google auth code", ""), (error.Error, error.HttpCode, error.HttpStatus, error.ErrorMessage, error.ApiEndpoint));
        Assert.Null(error.ErrorDetails);
        Assert.Empty(rig.PopUps.Showing);
        // The fresh code is asked for once in the whole wait, not again and again until the limit.
        Assert.Equal(1, rig.Services.Refreshes);
        Assert.Equal(before, rig.Client.Requests.Count);
    }

    /// <summary>
    /// A name without its own arm gives the dummy adapter, so a misspelt row would test that one
    /// instead of failing here.
    /// </summary>
    private static IPlayFabMediationPlatform Make(string adapter, World world) => adapter switch
    {
        "android" => new AndroidPlayFabMediationPlatform(world),
        "ios" => new iOSPlayFabMediationPlatform(world),
        "editor" => new EditorPlayFabMediationPlatform(world),
        "edu" => new EduPlayFabMediationPlatform(),
        _ => new DummyPlayFabMediationPlatform(),
    };

    /// <summary>
    /// Runs the operation named by the row and records what comes back. A name without its own case
    /// runs the social unlink.
    /// </summary>
    private static void Start(IPlayFabMediationPlatform platform, string member, List<string> outcomes)
    {
        void Error(BackendError error) => outcomes.Add($"error {error.Error} {error.ErrorMessage}");
        // GetProperty throws when PlayFabId is absent, so an answer given to a login must carry
        // it.
        void Login(JsonElement result) => outcomes.Add(result.GetProperty("PlayFabId").GetString()!);
        void Done() => outcomes.Add("done");
        switch (member)
        {
            case "device login":
                // This object comes back as InfoRequestParameters in the expected device login
                // bodies.
                platform.FrictionlessLogin(new JsonObject { ["GetUserAccountInfo"] = true }, Login, Error);
                break;
            case "device link":
                platform.LinkFrictionless(Done, Error);
                break;
            case "device unlink":
                platform.UnlinkFrictionless(Done, Error);
                break;
            case "social login":
                // The error callback comes first here, unlike in the neighbouring calls.
                platform.SocialLogin(Error, Login);
                break;
            case "social link":
                platform.LinkSocialAccount(Done, Error);
                break;
            default:
                platform.UnlinkSocialAccount(Done, Error);
                break;
        }
    }
}
