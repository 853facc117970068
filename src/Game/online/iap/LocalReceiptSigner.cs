using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Quoxly.Engine;

namespace IAP;

/// <summary>
/// Signs the desktop store's receipts with ECDSA P-256 over SHA-256, as a platform store signs its own: the receipt
/// is a JSON text, the signature its 64-byte r‖s in Base64. The key is the store key setting, a Base64 PKCS#8 private
/// key; without one the receipts are signed with a key of this run, which no backend knows.
/// </summary>
public sealed class LocalReceiptSigner : IDisposable
{
    private readonly ECDsa key;

    private LocalReceiptSigner(ECDsa key) => this.key = key;

    /// <summary>The signer of the setting's key; a key that does not read is logged by the setting's name and replaced by one of this run.</summary>
    public static LocalReceiptSigner FromSetting(string storeKey)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        if (storeKey.Length == 0)
        {
            return new LocalReceiptSigner(key);
        }
        try
        {
            key.ImportPkcs8PrivateKey(Convert.FromBase64String(storeKey), out _);
            if (key.KeySize != 256)
            {
                throw new CryptographicException("not a P-256 key");
            }
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Logger.LogError("[store] The setting \"StoreKey\" is not a P-256 private key, so this run signs its receipts with a key of its own.");
            key.Dispose();
            key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        }
        return new LocalReceiptSigner(key);
    }

    public (string Receipt, string Signature) Sign(string productID, string transactionID, DateTime purchasedUtc)
    {
        var receipt = new JsonObject
        {
            ["store"] = "local",
            ["productId"] = productID,
            ["transactionId"] = transactionID,
            ["purchaseTime"] = purchasedUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        }.ToJsonString();
        var signature = key.SignData(Encoding.UTF8.GetBytes(receipt), HashAlgorithmName.SHA256);
        return (receipt, Convert.ToBase64String(signature));
    }

    public void Dispose() => key.Dispose();
}
