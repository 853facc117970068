/*
 * Signs receipts with LocalReceiptSigner, sends them to the backend's validation function as a
 * logged-in player, and checks the verdict it gives. Each test resets the shared fixture first and
 * then logs its players in through Player. The raw results are also passed to
 * ReceiptValidation.Read, so the tests hold the backend's answer and the game's reading of it
 * together.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IAP;
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using static Quoxly.Tests.Game.Online.BackendExchange;

namespace Quoxly.Tests;

/// <summary>The loopback backend's "ValidateReceipt" over receipts the desktop store signs with the key the variables give.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class LoopbackReceiptTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    /// <summary>
    /// Each row names the one thing that is changed and the exact reason expected; "none" is the
    /// valid case. The test turns the name into a change of the key, the receipt, the signature or
    /// the parameters.
    /// </summary>
    public static TheoryData<string, string> Tamperings => new()
    {
        { "none", "" },
        { "receipt", "The signature does not match the receipt." },
        { "signature", "The signature does not match the receipt." },
        { "not base64", "The signature is not Base64." },
        { "product", "The receipt is for another product or transaction." },
        { "transaction", "The receipt is for another product or transaction." },
        { "other key", "The signature does not match the receipt." },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public async Task OnlyAnUntouchedReceiptSignedWithTheStoreKeyIsValid(string tampered, string reason)
    {
        var peers = fixture.Reset();
        var client = await Player(peers, "device-1");
        // For "other key" the signer is not given the store's key. It still signs, so the refusal
        // must come from the mismatch and not from a malformed signature.
        using var signer = LocalReceiptSigner.FromSetting(tampered == "other key" ? "" : fixture.Variable("QUOXLY_STORE_KEY")!);
        var (receipt, signature) = signer.Sign("coins_500", "t-1", new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        // The "product" and "transaction" rows change only what is claimed beside the receipt,
        // which stays signed for "coins_500" and "t-1". The "signature" row flips one bit of the
        // sixth byte, so the text is still valid Base64 of the same length.
        var parameters = new JsonObject
        {
            ["productId"] = tampered == "product" ? "coins_7500" : "coins_500",
            ["transactionId"] = tampered == "transaction" ? "t-2" : "t-1",
            ["receipt"] = tampered == "receipt" ? receipt.Replace("coins_500", "coins_750") : receipt,
            ["signature"] = tampered switch
            {
                "signature" => Convert.ToBase64String(Convert.FromBase64String(signature).Select((b, i) => i == 5 ? (byte)(b ^ 1) : b).ToArray()),
                "not base64" => "%%%",
                _ => signature,
            },
        };

        var result = (await Run(client, ReceiptValidation.FunctionName, parameters)).GetProperty("FunctionResult");

        Assert.Equal((tampered == "none", reason), (result.GetProperty("valid").GetBoolean(), result.GetProperty("reason").GetString()));
        Assert.Equal(ReceiptValidation.Read(result.GetRawText()), tampered == "none" ? ReceiptVerdict.Valid : ReceiptVerdict.Invalid);
    }

    [Fact]
    public async Task ATransactionBelongsToTheFirstPlayerWhoShowsIt()
    {
        var peers = fixture.Reset();
        var first = await Player(peers, "device-1");
        var second = await Player(peers, "device-2");
        using var signer = LocalReceiptSigner.FromSetting(fixture.Variable("QUOXLY_STORE_KEY")!);
        var (receipt, signature) = signer.Sign("bundle_starter", "t-9", DateTime.UtcNow);
        var parameters = new JsonObject { ["productId"] = "bundle_starter", ["transactionId"] = "t-9", ["receipt"] = receipt, ["signature"] = signature };

        var verdicts = new List<bool>();
        // The first player asks twice because repeating a validation must keep working; only the
        // second player is refused.
        foreach (var client in new[] { first, first, second })
        {
            // A JsonNode can have only one parent, so each request gets its own copy of the
            // parameters.
            verdicts.Add((await Run(client, ReceiptValidation.FunctionName, parameters.DeepClone().AsObject())).GetProperty("FunctionResult").GetProperty("valid").GetBoolean());
        }

        Assert.Equal([true, true, false], verdicts);
        Assert.NotNull(peers.Backend.TransactionOwner("t-9"));
    }

    [Fact]
    public async Task ParametersThatAreNotTextsAreAScriptError()
    {
        var peers = fixture.Reset();
        var client = await Player(peers, "device-1");

        // Only the product id is sent; the transaction, receipt and signature are missing.
        var answer = await Run(client, ReceiptValidation.FunctionName, new JsonObject { ["productId"] = "coins_500" });

        Assert.Equal(JsonValueKind.Object, answer.GetProperty("Error").ValueKind);
        // The script error must read as no answer, not as an invalid receipt. FunctionResult may
        // be absent, and then null is passed on.
        Assert.Equal(ReceiptVerdict.NoAnswer, ReceiptValidation.Read(answer.TryGetProperty("FunctionResult", out var result) ? result.GetRawText() : null));
    }

    /// <summary>
    /// Does not reset the fixture, so two players can live on the same backend. The caller has to
    /// reset first.
    /// </summary>
    private async Task<BackendClient> Player(FakePeers peers, string customId)
    {
        var client = new BackendClient(http, peers.BackendUrl, FakePeers.BackendTitleId);
        await LogIn(client, customId);
        return client;
    }
}
