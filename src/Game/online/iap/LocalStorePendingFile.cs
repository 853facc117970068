using System.Text.Json;
using System.Text.Json.Nodes;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace IAP;

/// <summary>
/// The desktop store's purchases not confirmed yet, one JSON array written whole (temporary file, disk, rename), so
/// a purchase paid for survives a crash between the payment and the grant and is delivered again at the next start.
/// </summary>
public sealed class LocalStorePendingFile(string path)
{
    public const string FileName = "store-pending.json";

    public string Path { get; } = path;

    /// <summary>The kept purchases; none when there is no file. A file that does not read is set aside, logged, and reads as none.</summary>
    public List<PurchaseEventArgs> Read()
    {
        if (!File.Exists(Path))
        {
            return [];
        }
        try
        {
            var purchases = new List<PurchaseEventArgs>();
            foreach (var entry in JsonNode.Parse(File.ReadAllText(Path))?.AsArray() ?? throw new JsonException("not an array"))
            {
                var id = Text(entry, "productId");
                var transaction = Text(entry, "transactionId");
                if (id.Length == 0 || transaction.Length == 0)
                {
                    throw new JsonException("a purchase without a product or transaction id");
                }
                purchases.Add(new PurchaseEventArgs(new StoreProduct(id))
                {
                    TransactionID = transaction,
                    Receipt = Text(entry, "receipt"),
                    Signature = Text(entry, "signature"),
                });
            }
            return purchases;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            var aside = SetAside();
            Logger.LogError($"[store] The pending purchases do not read ({e.Message}); the file is kept as \"{aside}\".");
            return [];
        }
    }

    /// <summary>Writes the purchases whole; a failure is logged and the purchases stay in memory for this run.</summary>
    public void Write(IEnumerable<PurchaseEventArgs> purchases)
    {
        var array = new JsonArray();
        foreach (var purchase in purchases)
        {
            array.Add(new JsonObject
            {
                ["productId"] = purchase.PurchasedProduct.ID,
                ["transactionId"] = purchase.TransactionID,
                ["receipt"] = purchase.Receipt,
                ["signature"] = purchase.Signature,
            });
        }
        try
        {
            DurableFile.WriteAllText(Path, array.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[store] The pending purchases could not be written ({e.Message}); they are kept for this run.");
        }
    }

    private static string Text(JsonNode? entry, string key) =>
        entry?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : throw new JsonException($"no text \"{key}\"");

    private string SetAside()
    {
        try
        {
            return DamagedFile.SetAside(Path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Path;
        }
    }
}
