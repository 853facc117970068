/*
 * Sends a purchase's ids, receipt and signature to a cloud function and turns the raw reply into a
 * verdict and a reason. Run passes the same reply text to Read and ReasonOf, which both go through
 * Parse, so a malformed reply ends as NoAnswer with an empty reason.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly;

namespace IAP;

/// <summary>
/// Asks the backend's "ValidateReceipt" whether a purchase's receipt is the store's and this player's. Only
/// {"valid":true} or {"valid":false,…} is an answer; anything else counts as none.
/// </summary>
public static class ReceiptValidation
{
    public const string FunctionName = "ValidateReceipt";

    public static void Run(PlayfabMediator mediator, PurchaseEventArgs purchase, Action<ReceiptVerdict, string> answered)
    {
        var args = new Dictionary<string, string>
        {
            ["productId"] = purchase.PurchasedProduct.ID,
            ["transactionId"] = purchase.TransactionID,
            ["receipt"] = purchase.Receipt,
            ["signature"] = purchase.Signature,
        };
        mediator.RunCloudScript(FunctionName, args, result => answered(Read(result), ReasonOf(result)));
    }

    public static ReceiptVerdict Read(string? result)
    {
        // The kind is checked before the value is read, so {"valid":"true"}, a string, gives
        // NoAnswer.
        if (Parse(result)?["valid"] is JsonValue valid && valid.GetValueKind() is JsonValueKind.True or JsonValueKind.False)
        {
            return valid.GetValue<bool>() ? ReceiptVerdict.Valid : ReceiptVerdict.Invalid;
        }
        return ReceiptVerdict.NoAnswer;
    }

    /// <summary>
    /// Empty when the reply has no "reason" or it is not a string.
    /// </summary>
    private static string ReasonOf(string? result) =>
        Parse(result)?["reason"] is JsonValue reason && reason.GetValueKind() == JsonValueKind.String ? reason.GetValue<string>() : "";

    private static JsonObject? Parse(string? result)
    {
        try
        {
            // The cast turns an array or bare value into null, so callers can index by name.
            return result == null ? null : JsonNode.Parse(result) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
