/*
 * Runs one named cloud-script function for one player and wraps its outcome in the script's answer
 * object. Run looks up the player's record, branches on the function name and builds the envelope;
 * ValidateReceipt handles the purchase check, and AgeOf, Thrown and Line read or shape small
 * pieces. Records and Transactions are plain dictionaries that outlive a call, so each upload,
 * clear or accepted receipt affects later ones. A script failure travels inside the answer, while
 * an unknown function leaves as a BackendRefusal exception.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quoxly.FakeInternet;

/// <summary>
/// The backend's cloud-script functions over one save record per player, with their parameters as texts:
/// "TryDownloadV2" {age} offers the stored save only when its age is above the asked one; "TryUploadV2" {age,
/// contents} stores a sound blob not below the stored age ("Uploaded") unless the record is locked
/// ("Ignored_Lock"), and refuses an older one ("Ignored_Regressed", with an error line); "ClearSaveData" forgets
/// the save; "ValidateReceipt" {productId, transactionId, receipt, signature} checks a desktop store receipt against
/// the store key, its product and transaction, and that no other player has shown that transaction. Each answer is
/// the script's {"FunctionName","FunctionResult","Logs","Error"?}. The caller holds the lock.
/// </summary>
internal sealed class BackendScripts(ECDsa storeKey)
{
    public Dictionary<string, BackendRecord> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>Each validated transaction and the player who showed it first.</summary>
    public Dictionary<string, string> Transactions { get; } = new(StringComparer.Ordinal);

    public JsonObject Run(string playFabId, string function, JsonObject? parameters)
    {
        var logs = new JsonArray();
        JsonObject? error = null;
        JsonNode? result;
        // Null for a player who has never stored or cleared a save. BackendRecord is immutable, so
        // the branches below replace the dictionary entry instead of changing this one.
        var record = Records.GetValueOrDefault(playFabId);
        switch (function)
        {
            case "TryDownloadV2":
            {
                if (AgeOf(parameters) is not { } asked)
                {
                    error = Thrown("The age is not a number.");
                    result = null;
                    break;
                }
                // The comparison is strict: with age 5 stored, asking with 4 gets the save, but
                // asking with 5 gets success false and an empty save. The stored age is reported
                // either way, or 0 without a record.
                var offered = record is { Contents.Length: > 0 } && record.Age > asked;
                result = new JsonObject { ["success"] = offered, ["age"] = record?.Age ?? 0, ["save"] = offered ? record!.Contents : "" };
                break;
            }
            case "TryUploadV2":
            {
                var contents = parameters?["contents"] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "";
                var age = AgeOf(parameters);
                // Needs a starting value because Decode, which fills it, is skipped when the age
                // is already null.
                var problem = "";
                // The order of these branches decides the answer: an unreadable upload is reported
                // as invalid even on a locked record, and a locked record answers "Ignored_Lock"
                // even for an older age. An equal age passes, so with 7 stored, another 7
                // overwrites it and 6 is regressed.
                if (age == null || SaveBlob.Decode(contents, out problem) == null)
                {
                    error = Thrown(age == null ? "The age is not a number." : "The save is refused: " + problem);
                    result = "Ignored_Invalid";
                }
                else if (record?.Locked == true)
                {
                    result = "Ignored_Lock";
                }
                else if (record != null && age < record.Age)
                {
                    logs.Add(Line("Error", $"upload of age {age} is below the stored age {record.Age}"));
                    result = "Ignored_Regressed";
                }
                else
                {
                    // Writing false loses no lock, since a locked record was turned away above.
                    Records[playFabId] = new BackendRecord(age.Value, contents, false);
                    logs.Add(Line("Info", $"stored age {age}"));
                    result = "Uploaded";
                }
                break;
            }
            case "ClearSaveData":
                // Keeps an entry with age 0 and no contents instead of removing it, so a lock
                // survives the clear. Without a lock, an upload of any readable age is then
                // accepted.
                Records[playFabId] = new BackendRecord(0, "", record?.Locked == true);
                result = "Cleared";
                break;
            case "ValidateReceipt":
                result = ValidateReceipt(playFabId, parameters, out error);
                break;
            default:
                // Thrown before an envelope exists, so the caller gets an exception and not a
                // script answer.
                throw new BackendRefusal(BackendErrors.CloudScriptNotFound, $"There is no function {function}.");
        }
        var answer = new JsonObject { ["FunctionName"] = function, ["Revision"] = 1, ["FunctionResult"] = result, ["Logs"] = logs };
        // The key is left out entirely on success, not written as null.
        if (error != null)
        {
            answer["Error"] = error;
        }
        return answer;
    }

    /// <summary>
    /// Missing or non-text parameters count as a script error with a null result; a failed check is
    /// a normal result with valid false and a reason.
    /// </summary>
    private JsonNode? ValidateReceipt(string playFabId, JsonObject? parameters, out JsonObject? error)
    {
        error = null;
        string? Text(string key) => parameters?[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
        if (Text("productId") is not { } product || Text("transactionId") is not { } transaction || Text("receipt") is not { } receipt
            || Text("signature") is not { } signature)
        {
            error = Thrown("The receipt parameters are not all texts.");
            return null;
        }
        JsonObject Refused(string reason) => new() { ["valid"] = false, ["reason"] = reason };
        byte[] signatureBytes;
        try
        {
            signatureBytes = Convert.FromBase64String(signature);
        }
        catch (FormatException)
        {
            return Refused("The signature is not Base64.");
        }
        // Checked over the exact UTF-8 bytes of the receipt text, before parsing, so even changed
        // whitespace fails. This overload expects the signature as fixed-width r and s joined
        // together, not as DER.
        if (!storeKey.VerifyData(Encoding.UTF8.GetBytes(receipt), signatureBytes, HashAlgorithmName.SHA256))
        {
            return Refused("The signature does not match the receipt.");
        }
        JsonObject? fields;
        try
        {
            fields = JsonNode.Parse(receipt) as JsonObject;
        }
        catch (JsonException)
        {
            fields = null;
        }
        // A receipt that is no JSON object makes the first test true, which short-circuits the
        // rest and keeps the later indexers from touching null.
        if (fields?["productId"]?.GetValueKind() != JsonValueKind.String || fields["productId"]!.GetValue<string>() != product
            || fields["transactionId"]?.GetValueKind() != JsonValueKind.String || fields["transactionId"]!.GetValue<string>() != transaction)
        {
            return Refused("The receipt is for another product or transaction.");
        }
        // The same player may show a transaction again and still gets valid true; the write below
        // then stores the same owner.
        if (Transactions.TryGetValue(transaction, out var owner) && owner != playFabId)
        {
            return Refused("The transaction belongs to another player.");
        }
        Transactions[transaction] = playFabId;
        return new JsonObject { ["valid"] = true, ["reason"] = "" };
    }

    /// <summary>
    /// NumberStyles.None admits digits only: "12" gives 12, while "-1", " 12", an empty text,
    /// "2147483648" and the JSON number 12 all give null. A parsed age is therefore never negative.
    /// </summary>
    private static int? AgeOf(JsonObject? parameters) =>
        parameters?["age"] is JsonValue value && value.GetValueKind() == JsonValueKind.String
            && int.TryParse(value.GetValue<string>(), NumberStyles.None, CultureInfo.InvariantCulture, out var age) ? age : null;

    private static JsonObject Thrown(string message) =>
        new() { ["Error"] = "JavascriptException", ["Message"] = message, ["StackTrace"] = "at handlers (save.js)" };

    private static JsonObject Line(string level, string message) => new() { ["Level"] = level, ["Message"] = message };
}
