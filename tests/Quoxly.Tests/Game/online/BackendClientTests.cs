/*
 * Tests how the client passes finished requests to its callbacks, with a scripted port in place of
 * the network so that each answer's timing is under the test's control. Send starts a request, and
 * the outcome waits until Poll runs on the calling thread, which then invokes either the data or
 * the error callback. The tests cover a ready answer, a port that never answers, a port that
 * throws, an abandoned client and the parsing of error details.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quoxly.Engine.Net;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The backend client's hand-over to the frame thread, over a scripted port.</summary>
public sealed class BackendClientTests
{
    /// <summary>
    /// Only a base for building request addresses; the scripted port answers, so nothing connects
    /// to it.
    /// </summary>
    private static readonly Uri Backend = new("http://127.0.0.1:9/");

    [Fact]
    public void AnAnswerWaitsForThePollAndIsHandedOnOnce()
    {
        var http = new ScriptedHttp((_, _) => Task.FromResult(HttpAnswer.Of(200, Encoding.UTF8.GetBytes("""{"code":200,"status":"OK","data":{"FunctionResult":"Uploaded"}}"""))));
        var client = new BackendClient(http, Backend, "title");
        var results = new List<string?>();

        client.Send(BackendClient.CloudScriptRequest, new JsonObject { ["FunctionName"] = "TryUploadV2" },
            data => results.Add(data.GetProperty("FunctionResult").GetString()), error => results.Add(error.ErrorMessage));
        // The answer is already complete at this point, so a count of zero shows that Send does
        // not call back by itself.
        var beforePoll = results.Count;
        client.Poll();
        client.Poll();

        Assert.Equal(0, beforePoll);
        Assert.Equal(["Uploaded"], results);
        var ask = Assert.Single(http.Asked);
        // The request address is the base plus /Client/ and the call's name, and the port receives
        // the script time-out and the size limit with it.
        Assert.Equal(("http://127.0.0.1:9/Client/ExecuteCloudScript", BackendClient.DefaultCloudScriptTimeout, BackendClient.MaxResponseBytes),
            (ask.Url.AbsoluteUri, ask.Timeout, ask.MaxResponseBytes));
    }

    [Fact]
    public async Task APortThatNeverAnswersIsCutAtTheTimeOutAndCancelled()
    {
        var cancelled = new TaskCompletionSource();
        // The returned task never completes and ignores its token, so the client must give up by
        // itself; the registration only notes that cancellation was requested.
        var http = new ScriptedHttp((_, token) =>
        {
            token.Register(() => cancelled.TrySetResult());
            return new TaskCompletionSource<HttpAnswer>().Task;
        });
        var client = new BackendClient(http, Backend, "title") { Timeout = TimeSpan.FromSeconds(1) };
        BackendError? error = null;
        client.Send("LinkCustomID", [], _ => { }, refusal => error = refusal);

        client.Poll();
        var early = error;
        // A margin of 0.3 s over the 1 s limit, after which the next poll has to deliver the
        // error.
        await Task.Delay(1300);
        client.Poll();

        Assert.Null(early);
        Assert.Equal((BackendErrorCodes.ConnectionError, "no answer within 1 s"), (error?.Error, error?.ErrorMessage));
        Assert.Equal(0, client.InFlight);
        await cancelled.Task.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void ABrokenPortAndADroppedGameEachEndTheirCalls()
    {
        var pending = new TaskCompletionSource<HttpAnswer>();
        // A path ending in Broken gets a failed task; other requests share one task that the test
        // completes later.
        var client = new BackendClient(new ScriptedHttp((ask, _) => ask.Url.AbsolutePath.EndsWith("Broken", StringComparison.Ordinal)
            ? Task.FromException<HttpAnswer>(new InvalidOperationException("broken port")) : pending.Task), Backend, "title");
        var outcomes = new List<string>();

        client.Send("Broken", [], _ => outcomes.Add("data"), error => outcomes.Add(error.ErrorName));
        client.Send("Waiting", [], _ => outcomes.Add("data"), error => outcomes.Add(error.ErrorName));
        client.Poll();
        // Drops the waiting call, so the answer set on the next line must reach neither of its
        // callbacks.
        client.Abandon();
        pending.SetResult(HttpAnswer.Of(200, Encoding.UTF8.GetBytes("""{"code":200,"status":"OK","data":{}}""")));
        client.Poll();

        // One entry in total: the broken call ended in an error, and the abandoned one stayed
        // silent.
        Assert.Equal(["ConnectionError"], outcomes);
        Assert.Equal(0, client.InFlight);
    }

    [Fact]
    public void AnErrorEnvelopeKeepsOnlyTheTextsOfItsDetails()
    {
        const string body = """{"code":400,"status":"BadRequest","error":"InvalidRequest","errorCode":1000,"errorMessage":"bad","errorDetails":{"B":["b1",2,"b2"],"A":"not a list","C":[]}}""";
        var client = new BackendClient(new ScriptedHttp((_, _) => Task.FromResult(HttpAnswer.Of(400, Encoding.UTF8.GetBytes(body)))), Backend, "title");
        BackendError? error = null;

        client.Send("LinkCustomID", [], _ => { }, refusal => error = refusal);
        client.Poll();

        // B loses the number 2 and keeps its two texts, A vanishes because it is not a list, and C
        // survives with no texts.
        Assert.Equal([("B", "b1|b2"), ("C", "")], error!.ErrorDetails!.Select(detail => (detail.Key, string.Join('|', detail.Value))));
        Assert.Equal((1000, 400, "BadRequest", "bad"), (error.Error, error.HttpCode, error.HttpStatus, error.ErrorMessage));
    }
}
