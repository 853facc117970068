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

    /// <summary>
    /// The player's morpheme of the day; the stored index is brought back into the list first. None while the list is
    /// empty, which leaves the stored index as it is.
    /// </summary>
    public MorphemeData? GetCurrentMorpheme()
    {
        var player = QuoxGame.Instance.MetaGameService;
        var index = IndexInList(player.CurrentMorphemeIndex);
        if (index < 0)
        {
            return null;
        }
        player.CurrentMorphemeIndex = index;
        return Morphemes[index];
    }

    /// <summary>The entry at <paramref name="index"/>, counting round the list either way; none while the list is empty.</summary>
    public MorphemeData? GetMorphemeAt(int index) => IndexInList(index) is var wrapped and >= 0 ? Morphemes[wrapped] : null;

    /// <summary>
    /// The morpheme index a starting match takes: the player's morpheme of the day where morphemes are allowed, -1
    /// (no morpheme) where they are not or while the list is empty.
    /// </summary>
    public int MorphemeIndexForMatch(QuoxMatchDefinition matchDef) =>
        AreMorphemesAllowedForMatch(matchDef) ? IndexInList(QuoxGame.Instance.MetaGameService.CurrentMorphemeIndex) : -1;

    /// <summary>
    /// Never in a tutorial or before the progression opens morphemes; then in every match for a player who chose
    /// educational content, and otherwise only in school events.
    /// </summary>
    public static bool AreMorphemesAllowedForMatch(QuoxMatchDefinition matchDef)
    {
        var player = QuoxGame.Instance.MetaGameService;
        if (!player.IsMorphemesUnlocked || matchDef.IsTutorial)
        {
            return false;
        }
        return player.EducationalContent || DBMatchEventsListing.IsSchoolEvent(matchDef.ID);
    }

    // A stored index may have counted past the list or below zero; -1 while there is no list to count round.
    private int IndexInList(int index)
    {
        var count = Morphemes.Count;
        return count == 0 ? -1 : ((index % count) + count) % count;
    }
}
