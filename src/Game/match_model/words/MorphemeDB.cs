namespace Model;

/// <summary>The morpheme list, in document order.</summary>
public sealed class MorphemeDB
{
    public List<MorphemeData> Morphemes = [];

    /// <summary>The entry at <paramref name="index"/>, counting round the list.</summary>
    public MorphemeData GetMorphemeAt(int index) => Morphemes[index % Morphemes.Count];
}
