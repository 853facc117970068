using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Quoxly;

public sealed partial class PlayfabCloudSaveService
{
    /// <summary>The download function's answer: whether a save is offered, its age and its encoded blob.</summary>
    public sealed record CloudSaveResult(bool success, int age, string? save)
    {
        public static readonly CloudSaveResult Failure = new(false, 0, null);

        /// <summary>
        /// The answer read from its JSON: a bool "success", a whole "age" of at least 0 and a text "save", or none:
        /// the backend's word is not taken on trust.
        /// </summary>
        public static bool TryRead(string json, [NotNullWhen(true)] out CloudSaveResult? result)
        {
            result = null;
            try
            {
                using var document = JsonDocument.Parse(json);
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object
                    || !root.TryGetProperty("success", out var success) || success.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
                    || !root.TryGetProperty("age", out var age) || age.ValueKind != JsonValueKind.Number || !age.TryGetInt32(out var ageValue) || ageValue < 0
                    || !root.TryGetProperty("save", out var save) || save.ValueKind != JsonValueKind.String)
                {
                    return false;
                }
                result = new CloudSaveResult(success.GetBoolean(), ageValue, save.GetString());
                return true;
            }
            catch (JsonException)
            {
                return false;
            }
        }
    }
}
