using Model;

namespace Content;

/// <summary>Every record the configuration documents define; for now the bears and those the match model, the rules, the quizzes and the stories read.</summary>
public sealed class GameDatabase
{
    public BearDatabase Bears = new();
    public DBInventory Inventory = new();
    public DBMatchEventsListing? Events;
    public DBBearSkins BearSkins = new();
    public SpecialTileDatabase SpecialTiles = new();
    public DBEnergy Energy = new();
    public MadLibConfig Madlibs = new();
    public DBMadlibProps? MadlibProps;
    public DBAvatarClothing AvatarClothing = new();
    public MorphemeDB Morphemes = new();
    public DBQuizzes? Quizzes;
    public DBBearIdles? BearIdleWeights;
    public DBBearDialog? BearDialog;

    private static readonly DBMorphemeSettings usualMorphemeSettings = new();

    /// <summary>
    /// Reads the shared levelling curves, then the bears, which may name them. Once the tiles document is in,
    /// <see cref="BearDatabase.CheckPowers"/> checks the bears' aimed powers.
    /// </summary>
    public void LoadBears()
    {
        Bears.LoadCurves(ConfigLoader.LoadDocument(BearDatabase.CurvesDocumentName));
        Bears.LoadBears(ConfigLoader.LoadDocument(BearDatabase.BearsDocumentName));
    }

    /// <summary>The events document's morpheme settings; the usual ones when it has none.</summary>
    public DBMorphemeSettings MorphemeSettings => Events?.Morphemes ?? usualMorphemeSettings;
}
