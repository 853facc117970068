using Content;
using Quoxly;

namespace Model;

/// <summary>The morpheme list of the "morphemes" document, in document order.</summary>
public sealed class MorphemeDB
{
    public const string DocumentName = "morphemes";

    public List<MorphemeData> Morphemes = [];

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public void Load() => Load(ConfigLoader.LoadDocument(DocumentName));

    /// <summary>
    /// Replaces the list with the document's entries. The morpheme of the day counts round the list, so an empty
    /// list is refused.
    /// </summary>
    public void Load(ConfigNode document)
    {
        var morphemes = ConfigLoader.Read<List<MorphemeData>>(document)
            ?? throw ConfigException.At(document, "The morpheme list is empty");
        if (morphemes.Count == 0)
        {
            throw ConfigException.At(document, "The morpheme list is empty");
        }
        Morphemes = morphemes;
    }

    /// <summary>The player's morpheme of the day; the stored index is brought back into the list first.</summary>
    public MorphemeData GetCurrentMorpheme()
    {
        var player = QuoxGame.Instance.MetaGameService;
        player.CurrentMorphemeIndex %= Morphemes.Count;
        return Morphemes[player.CurrentMorphemeIndex];
    }

    /// <summary>The entry at <paramref name="index"/>, counting round the list.</summary>
    public MorphemeData GetMorphemeAt(int index) => Morphemes[index % Morphemes.Count];
}
