using System.Text.Json.Serialization;
using Quoxly;

namespace Model;

/// <summary>The running state of a bear power the player aims at a cell.</summary>
public sealed class TargetedPower
{
    /// <summary>The bear definition that brought the power.</summary>
    public string? SourceBear;
    public int CurrentUsageCount;
    public int CurrentTurnsToActivate;
    /// <summary>The special tile definition the power runs.</summary>
    public string? PowerDefinitionName;

    [JsonIgnore]
    public string PowerDefinitionNameL10n => L10n.Get("TileName_" + PowerDefinitionName);
}
