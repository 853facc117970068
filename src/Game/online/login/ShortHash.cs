using System.Security.Cryptography;
using System.Text;

namespace Quoxly;

/// <summary>
/// Names a secret in a log line without giving it away: the first 8 hex digits of its SHA-256, enough to tell two
/// devices apart in a support log.
/// </summary>
public static class ShortHash
{
    public static string Of(string secret)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(secret), digest);
        return Convert.ToHexStringLower(digest[..4]);
    }
}
