namespace Quoxly;

/// <summary>Honey spent to level a bear: which bear, by how many levels, for how much honey.</summary>
public readonly record struct HoneyChugInfo(string BearLevelled, int LevelsGained, int HoneyCost);
