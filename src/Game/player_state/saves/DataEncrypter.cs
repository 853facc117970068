using System.Security.Cryptography;
using System.Text;
using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>
/// Save encryption: AES-256-CBC under a password-derived key with fresh salts and IV on every write, and an
/// HMAC-SHA256 tag over the whole blob. The blob is salt of the AES key (8), salt of the HMAC key (8), IV (16),
/// ciphertext, tag (32). The few key-derivation rounds are the file format's; the tag makes tampering evident.
/// </summary>
public static class DataEncrypter
{
    public const string BufferTooSmall = "DataEncrypter: Data buffer too small!  Was it only partially saved??";
    public const string HashVerificationFailed = "DataEncrypter: Buffer hash verification failed!  Looks like the data was corrupted!";

    private const int SaltSize = 8;
    private const int IvSize = 16;
    private const int TagSize = 32;
    private const int KeySize = 32;
    private const int Iterations = 10;
    private const int HeaderSize = 2 * SaltSize + IvSize;
    private const int SmallestBlob = HeaderSize + TagSize;

    public static string Encrypt(string password, string rawData) => HexStringFromBytes(Encrypt(password, Encoding.UTF8.GetBytes(rawData)));

    public static byte[] Encrypt(string password, byte[] rawData)
    {
        using var aes = Aes.Create();
        var cipherSize = aes.GetCiphertextLengthCbc(rawData.Length);
        var blob = new byte[HeaderSize + cipherSize + TagSize];
        var encryptionSalt = blob.AsSpan(0, SaltSize);
        var authenticationSalt = blob.AsSpan(SaltSize, SaltSize);
        var iv = blob.AsSpan(2 * SaltSize, IvSize);
        RandomNumberGenerator.Fill(blob.AsSpan(0, HeaderSize));
        aes.Key = DeriveKey(password, encryptionSalt);
        aes.EncryptCbc(rawData, iv, blob.AsSpan(HeaderSize, cipherSize), PaddingMode.PKCS7);
        HMACSHA256.HashData(DeriveKey(password, authenticationSalt), blob.AsSpan(0, HeaderSize + cipherSize), blob.AsSpan(HeaderSize + cipherSize));
        return blob;
    }

    /// <summary>The text in <paramref name="dataHexString"/>, or none (with the reason logged) when it does not decrypt.</summary>
    public static string? Decrypt(string password, string dataHexString)
    {
        var plain = Decrypt(password, BytesFromHexString(dataHexString));
        return plain == null ? null : Encoding.UTF8.GetString(plain);
    }

    /// <summary>The bytes in <paramref name="encryptedData"/>, or none (with the reason logged) when they do not decrypt.</summary>
    public static byte[]? Decrypt(string password, byte[] encryptedData)
    {
        var plain = TryDecrypt(password, encryptedData, out var failure);
        if (failure != null)
        {
            Logger.LogError(failure);
        }
        return plain;
    }

    /// <summary>
    /// The bytes in <paramref name="encryptedData"/>, or none with the reason in <paramref name="failure"/>; nothing is
    /// logged, so that a caller can report the failure once in its own words.
    /// </summary>
    public static byte[]? TryDecrypt(string password, byte[] encryptedData, out string? failure)
    {
        // Without its salts, IV and tag a blob cannot even be checked.
        if (encryptedData.Length < SmallestBlob)
        {
            failure = BufferTooSmall;
            return null;
        }
        var blob = encryptedData.AsSpan();
        var signed = blob[..^TagSize];
        Span<byte> tag = stackalloc byte[TagSize];
        HMACSHA256.HashData(DeriveKey(password, blob.Slice(SaltSize, SaltSize)), signed, tag);
        if (!CryptographicOperations.FixedTimeEquals(tag, blob[^TagSize..]))
        {
            failure = HashVerificationFailed;
            return null;
        }
        using var aes = Aes.Create();
        aes.Key = DeriveKey(password, blob[..SaltSize]);
        try
        {
            failure = null;
            return aes.DecryptCbc(signed[HeaderSize..], blob.Slice(2 * SaltSize, IvSize), PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            // Only a file written with the right key but broken padding gets here: the tag matched.
            failure = "DataEncrypter: The data passed its hash check but its padding is broken.";
            return null;
        }
    }

    public static string HexStringFromBytes(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>The bytes of a text of hexadecimal digits in either case; an odd last digit is ignored.</summary>
    public static byte[] BytesFromHexString(string s) => Convert.FromHexString(s.AsSpan(0, s.Length / 2 * 2));

    private static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);
}
