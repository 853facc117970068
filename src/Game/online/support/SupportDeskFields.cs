using System.Globalization;
using System.Text.Json;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The support desk account's custom fields that sort a request: the numbers of the request-type, platform and
/// product fields, and the platform's value. A number that is missing or not a whole number above 0 is 0, which
/// the desk ignores; the request still goes.
/// </summary>
public sealed record SupportDeskFields(long RequestTypeId, long PlatformId, long ProductId, string Platform)
{
    public const string DefaultPlatform = "android_googleplay";

    public static SupportDeskFields None { get; } = new(0, 0, 0, DefaultPlatform);

    public static SupportDeskFields Read(JsonElement root, Func<string, string?> variable)
    {
        var platform = variable("QUOXLY_SUPPORT_PLATFORM") is { Length: > 0 } overridden
            ? overridden
            : root.TryGetProperty("SupportPlatform", out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : DefaultPlatform;
        return new SupportDeskFields(
            ReadId(root, "SupportRequestTypeFieldId", "QUOXLY_SUPPORT_REQUEST_TYPE_FIELD_ID", variable),
            ReadId(root, "SupportPlatformFieldId", "QUOXLY_SUPPORT_PLATFORM_FIELD_ID", variable),
            ReadId(root, "SupportProductFieldId", "QUOXLY_SUPPORT_PRODUCT_FIELD_ID", variable),
            platform);
    }

    private static long ReadId(JsonElement root, string name, string variableName, Func<string, string?> variable)
    {
        long id;
        if (variable(variableName) is { Length: > 0 } overridden)
        {
            id = long.TryParse(overridden, NumberStyles.None, CultureInfo.InvariantCulture, out var read) ? read : -1;
        }
        else if (root.TryGetProperty(name, out var value))
        {
            id = value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var read) ? read : -1;
        }
        else
        {
            return 0;
        }
        if (id > 0)
        {
            return id;
        }
        Logger.LogWarning($"[settings] The setting \"{name}\" must be a whole number above 0; support requests go without it.");
        return 0;
    }
}
