namespace Content;

/// <summary>Morpheme settings under the key "Morphemes" of the "events" document.</summary>
public sealed class DBMorphemeSettings
{
    public int MorphemeScoreBonus = 10;
    public int MinimumMorphemeTiles = 3;
    public float ChanceOfExtraMorphemeTiles = 0.1f;
    public int BoardSizeForExtraMorphemeTiles = 30;
    public int BoardSizeForFewerMorphemeTiles = 35;
    /// <summary>A morpheme tile appears only while more cells than this can still hold letters.</summary>
    public int MinTileCountForMorphemes = 5;
    public bool AllowSequentialMorphemeTiles;
}
