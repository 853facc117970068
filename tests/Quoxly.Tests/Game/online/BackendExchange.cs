using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly.Tests.Game.Online;

/// <summary>What the tests of the backend client need: one call sent and polled for as a frame would, and save blobs.</summary>
internal static class BackendExchange
{
    /// <summary>Sends one request and polls until it is answered; the callbacks must have run exactly once, and only then.</summary>
    public static async Task<(JsonElement Data, BackendError? Error)> Call(BackendClient client, string name, JsonObject fields)
    {
        var answers = 0;
        JsonElement data = default;
        BackendError? error = null;
        client.Send(name, fields, answer => (data, answers) = (answer, answers + 1), refusal => (error, answers) = (refusal, answers + 1));
        var waited = Stopwatch.StartNew();
        while (client.InFlight > 0 && waited.Elapsed < TimeSpan.FromSeconds(40))
        {
            Assert.Equal(0, answers);
            await Task.Delay(5);
            client.Poll();
        }
        client.Poll();
        Assert.Equal(1, answers);
        return (data, error);
    }

    public static async Task<JsonElement> Succeed(BackendClient client, string name, JsonObject fields)
    {
        var (data, error) = await Call(client, name, fields);
        Assert.True(error == null, $"{name} failed: {error}");
        return data;
    }

    public static Task<JsonElement> LogIn(BackendClient client, string customId) =>
        Succeed(client, "LoginWithCustomID", new JsonObject { ["CustomId"] = customId, ["CreateAccount"] = true });

    /// <summary>A cloud-script function's whole answer.</summary>
    public static Task<JsonElement> Run(BackendClient client, string function, JsonObject? parameters = null) =>
        Succeed(client, BackendClient.CloudScriptRequest, new JsonObject { ["FunctionName"] = function, ["FunctionParameter"] = parameters ?? [] });

    /// <summary>The wire form of a save: Base64 of raw LZF, here all in literal runs.</summary>
    public static string Blob(string text) => Convert.ToBase64String(LiteralRuns(Encoding.ASCII.GetBytes(text)));

    public static string SaveText(int version = 4) => $"m{version}$" + "{\"UserID\":\"abc\"}" + "!$__$!" + "{\"Version\":3}";

    public static byte[] LiteralRuns(byte[] bytes)
    {
        var block = new List<byte>();
        for (var at = 0; at < bytes.Length; at += 32)
        {
            var length = Math.Min(32, bytes.Length - at);
            block.Add((byte)(length - 1));
            block.AddRange(bytes.AsSpan(at, length).ToArray());
        }
        return block.ToArray();
    }
}
