/*
 * Runs the real client and network port against a fake backend on loopback, checking both what the
 * client reports and what the backend received. Each test starts with a fixture reset, may set a
 * fault or delay on the peer, builds a client, and sends requests through the shared exchange
 * helpers, which poll until the answer is handed over. A successful login leaves a ticket in the
 * client that later calls carry. Failures arrive in two shapes: the backend's own error when its
 * envelope is readable, and a connection error for everything else.
 */
using System.Text.Json.Nodes;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using static Quoxly.Tests.Game.Online.BackendExchange;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The backend client against the loopback backend, through the real network port: tickets, envelopes and faults.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class BackendClientOverLoopbackTests(FakeInternetFixture fixture) : IDisposable
{
    /// <summary>
    /// Owned by the test class and lent to its clients, so it is disposed here, after the test.
    /// </summary>
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task ALoginKeepsItsTicketWhichLaterCallsCarryAndOnlyLoginsNameTheTitle()
    {
        var peers = fixture.Reset();
        var client = Client(peers);
        var fields = new JsonObject { ["CustomId"] = "device-1", ["CreateAccount"] = true, ["InfoRequestParameters"] = new JsonObject { ["GetUserAccountInfo"] = true } };

        var login = await Succeed(client, "LoginWithCustomID", fields);
        var download = await Run(client, "TryDownloadV2", new JsonObject { ["age"] = "0" });

        Assert.True(client.IsClientLoggedIn());
        var id = login.GetProperty("PlayFabId").GetString();
        Assert.Equal(peers.Backend.LinkedTo(BackendLinkKind.CustomId, "device-1"), id);
        Assert.True(login.GetProperty("NewlyCreated").GetBoolean());
        Assert.Equal(id, login.GetProperty("InfoResultPayload").GetProperty("AccountInfo").GetProperty("PlayFabId").GetString());
        Assert.False(download.GetProperty("FunctionResult").GetProperty("success").GetBoolean());
        // The client adds the title to what it sends without writing into the caller's object, so
        // the same fields can be reused.
        Assert.Null(fields["TitleId"]);
        var calls = peers.Backend.Calls;
        // The login goes out without a ticket but with the title; the script call is the reverse,
        // because by then the ticket identifies the caller.
        Assert.Equal([("LoginWithCustomID", false, FakePeers.BackendTitleId), ("ExecuteCloudScript", true, null)],
            calls.Select(call => (call.Name, call.HasTicket, call.Fields?["TitleId"]?.GetValue<string>())));
        // Key order is compared too: the title comes after the caller's own fields.
        Assert.Equal(["CustomId", "CreateAccount", "InfoRequestParameters", "TitleId"], calls[0].Fields!.Select(field => field.Key));
        Assert.Equal(["FunctionName", "FunctionParameter"], calls[1].Fields!.Select(field => field.Key));
        Assert.All(peers.Backend.Peer.Journal, entry => Assert.StartsWith("application/json", entry.Headers["Content-Type"]));
    }

    [Fact]
    public async Task AnEnvelopedRefusalArrivesAsTheBackendsErrorWithItsDetailsInOrder()
    {
        var peers = fixture.Reset();
        peers.Backend.SeedAccount("bea", "honey-pot-1");
        var client = Client(peers);

        var (_, wrong) = await Call(client, "LoginWithPlayFab", new JsonObject { ["Username"] = "bea", ["Password"] = "honey-pot-2" });
        var (_, unnamed) = await Call(client, "LoginWithCustomID", new JsonObject { ["CreateAccount"] = true });
        // No login has succeeded on this client, so the request reaches the backend without a
        // ticket and is refused there with 401.
        var (_, ticketless) = await Call(client, "LinkCustomID", new JsonObject { ["CustomId"] = "x" });

        // Record equality covers every field, including the null details: a wrong password has no
        // field-level explanation, unlike the missing CustomId below.
        Assert.Equal(new BackendError(BackendErrorCodes.InvalidUsernameOrPassword, 400, "BadRequest", "Invalid username or password.", null, "/Client/LoginWithPlayFab"), wrong);
        Assert.Equal("InvalidUsernameOrPassword", wrong!.ErrorName);
        Assert.Equal((BackendErrorCodes.InvalidRequest, "/Client/LoginWithCustomID"), (unnamed!.Error, unnamed.ApiEndpoint));
        var detail = Assert.Single(unnamed.ErrorDetails!);
        Assert.Equal(("CustomId", "The CustomId field is required."), (detail.Key, Assert.Single(detail.Value)));
        Assert.Equal((BackendErrorCodes.NotAuthenticated, 401, "Unauthorized"), (ticketless!.Error, ticketless.HttpCode, ticketless.HttpStatus));
        Assert.False(client.IsClientLoggedIn());
    }

    /// <summary>
    /// The columns are the fault, a forced HTTP status, the status the error must report, and part
    /// of its message. A reported 0 means no HTTP answer arrived; 200 means one did, but its body
    /// could not be used.
    /// </summary>
    public static TheoryData<PeerFault, int?, int, string> Faults => new()
    {
        { PeerFault.None, 500, 500, "not the backend's envelope" },
        { PeerFault.Empty, null, 200, "not the backend's envelope" },
        { PeerFault.Malformed, null, 200, "not the backend's envelope" },
        { PeerFault.Reset, null, 0, "connection failed" },
        { PeerFault.Down, null, 0, "connection failed" },
        { PeerFault.Oversized, null, 200, "longer than 8 MiB" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task AFaultyBackendFailsTheCallAsAConnectionErrorAndKeepsNoTicket(PeerFault fault, int? status, int httpCode, string message)
    {
        var peers = fixture.Reset();
        // The 9 MiB size exceeds the client's 8 MiB limit by one, so the oversized case must be
        // cut off while it is still being read.
        var backend = peers.Backend.FaultsFor("LoginWithCustomID");
        (backend.Fault, backend.Status, backend.OversizedBytes) = (fault, status, 9L * 1024 * 1024);
        var client = Client(peers);

        var (_, error) = await Call(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = "device-1", ["CreateAccount"] = true });

        Assert.NotNull(error);
        Assert.Equal((BackendErrorCodes.ConnectionError, "ConnectionError", httpCode, "/Client/LoginWithCustomID"), (error.Error, error.ErrorName, error.HttpCode, error.ApiEndpoint));
        Assert.Contains(message, error.ErrorMessage);
        Assert.False(client.IsClientLoggedIn());
        if (fault == PeerFault.Oversized)
        {
            // At least one byte left the backend but not all 9,437,184, which shows that the
            // client stopped reading instead of downloading the whole body and then rejecting it.
            Assert.InRange(backend.OversizedBytesSent, 1, 9L * 1024 * 1024 - 1);
        }
    }

    /// <summary>
    /// Each case breaks one part of an otherwise successful login: the id missing, empty, 65
    /// characters long or a number; the ticket empty, containing a line break or missing; or the
    /// data an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("""{"NewlyCreated":true,"SessionTicket":"abc"}""")]
    [InlineData("""{"PlayFabId":"","SessionTicket":"abc"}""")]
    [InlineData("""{"PlayFabId":"0123456789012345678901234567890123456789012345678901234567890123X","SessionTicket":"abc"}""")]
    [InlineData("""{"PlayFabId":7,"SessionTicket":"abc"}""")]
    [InlineData("""{"PlayFabId":"A1","SessionTicket":""}""")]
    [InlineData("""{"PlayFabId":"A1","SessionTicket":"ab\r\nX-Injected: 1"}""")]
    [InlineData("""{"PlayFabId":"A1"}""")]
    [InlineData("""[]""")]
    public async Task ALoginAnswerWithoutASoundIdAndTicketIsAFailedCall(string data)
    {
        var peers = fixture.Reset();
        var login = peers.Backend.FaultsFor("LoginWithCustomID");
        // The malformed fault serves only to deliver a chosen body; the envelope around the data
        // is well formed, so the rejection must come from the login's own checks.
        login.Fault = PeerFault.Malformed;
        login.MalformedBody = $$"""{"code":200,"status":"OK","data":{{data}}}""";
        var client = Client(peers);

        var (_, error) = await Call(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = "device-1", ["CreateAccount"] = true });

        // The HTTP status stays 200 although the error is a connection error, so callers cannot
        // judge success by the status.
        Assert.Equal((BackendErrorCodes.ConnectionError, 200), (error?.Error, error?.HttpCode));
        Assert.False(client.IsClientLoggedIn());
    }

    [Fact]
    public async Task ACallHangingPastItsTimeOutFailsWithinIt()
    {
        var peers = fixture.Reset();
        // Set on the whole peer, so that the login and the script call both hang.
        peers.Backend.Peer.Delay = TimeSpan.FromSeconds(20);
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId)
        {
            Timeout = TimeSpan.FromSeconds(0.5),
            CloudScriptTimeout = TimeSpan.FromSeconds(1),
        };
        // The calls run one after the other, so their limits add up: 0.5 s for the login and 1 s
        // for the script.
        var waited = System.Diagnostics.Stopwatch.StartNew();

        var (_, login) = await Call(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = "device-1" });
        // Cloud script has its own limit, which is why this message names 1 s and the login's 0.5
        // s.
        var (_, script) = await Call(client, BackendClient.CloudScriptRequest, new JsonObject { ["FunctionName"] = "TryDownloadV2" });

        Assert.Equal((BackendErrorCodes.ConnectionError, 0, "no answer within 0.5 s"), (login!.Error, login.HttpCode, login.ErrorMessage));
        Assert.Equal("no answer within 1 s", script!.ErrorMessage);
        // Both time-outs ran, and nothing waited for the 20 s answer; a timer may fire a hair before the stopwatch's 1.5 s.
        Assert.InRange(waited.Elapsed.TotalSeconds, 1.4, 10);
    }

    [Fact]
    public async Task ForgettingTheCredentialsDropsTheTicketAndAnyTicketStillInFlight()
    {
        var peers = fixture.Reset();
        var client = Client(peers);
        await LogIn(client, "device-1");

        client.ForgetAllCredentials();
        var (_, refused) = await Call(client, BackendClient.CloudScriptRequest, new JsonObject { ["FunctionName"] = "TryDownloadV2" });
        // Keeps the second login unanswered long enough for the credentials to be forgotten while
        // it is in flight.
        peers.Backend.FaultsFor("LoginWithCustomID").Delay = TimeSpan.FromMilliseconds(200);
        // Not awaited yet: the helper runs synchronously up to its first delay, so the request has
        // already been sent when the next line forgets the credentials.
        var late = Call(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = "device-1", ["CreateAccount"] = true });
        client.ForgetAllCredentials();
        var (answered, error) = await late;

        Assert.Equal(BackendErrorCodes.NotAuthenticated, refused?.Error);
        // Index 0 is the first login and index 1 the script call made after forgetting.
        Assert.False(peers.Backend.Calls[1].HasTicket);
        // The late login still succeeds for its caller, with the right id, but its ticket is not
        // kept, so the client stays logged out.
        Assert.Null(error);
        Assert.Equal(peers.Backend.LinkedTo(BackendLinkKind.CustomId, "device-1"), answered.GetProperty("PlayFabId").GetString());
        Assert.False(client.IsClientLoggedIn());
    }

    private BackendClient Client(FakePeers peers) => new(http, peers.BackendUrl, FakePeers.BackendTitleId);
}
