using System.Text.Json.Serialization;
using Vendelo.Common;

namespace Metagame;

/// <summary>A piece of clothing as the oldest saves held it; read only to move those saves to the wardrobe.</summary>
public sealed class AvatarClothingData
{
    public static readonly TimeSpan NewFor = TimeSpan.FromDays(7);

    public string? ID;
    public bool Owned;
    public DateTime UnlockTime;

    // Worked out from the clock, so never saved.
    [JsonIgnore]
    public bool IsNew => DeLorean.Now - UnlockTime < NewFor;
}
