using Model;

namespace Content;

/// <summary>Every record the configuration documents define; for now those the match model, the quizzes and the stories read.</summary>
public sealed class GameDatabase
{
    public BearDatabase Bears = new();
    public DBMatchEventsListing? Events;
    public SpecialTileDatabase SpecialTiles = new();
    public MadLibConfig Madlibs = new();
    public DBMadlibProps? MadlibProps;
    public MorphemeDB Morphemes = new();
    public DBQuizzes? Quizzes;

    private static readonly DBMorphemeSettings usualMorphemeSettings = new();

    /// <summary>The events document's morpheme settings; the usual ones when it has none.</summary>
    public DBMorphemeSettings MorphemeSettings => Events?.Morphemes ?? usualMorphemeSettings;
}
