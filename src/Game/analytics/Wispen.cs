using System.Buffers.Text;
using System.Security.Cryptography;

namespace Quoxly;

/// <summary>The telemetry client's identity: where its machine identifier comes from, and fresh identifiers.</summary>
public static class Wispen
{
    /// <summary>The telemetry client's machine identifier; the install identity points it at the install's.</summary>
    public static Func<string> MachineIdGenerator { get; set; } = () => "";

    /// <summary>A new 22-character URL-safe identifier: 128 random bits in unpadded base64url.</summary>
    public static string GenerateRandomId() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16));
}
