using System.Text;
using Quoxly;
using Vendelo.Common;

namespace Model;

/// <summary>
/// Runs one match on its saved <see cref="Match"/>: selects letters, checks and plays words as turns, reveals,
/// ages and refills tiles, and answers the score questions of the screens. Main thread only; the events it raises
/// call their listeners at once, and a listener may change the board before the turn goes on.
/// </summary>
public sealed partial class MatchController
{
    private readonly IWordList wordList;
    private readonly LanguageConfig languageConfig;
    private readonly WordLeftSearch wordLeftSearch;
    private readonly StringBuilder currentWordBuilder = new();
    private readonly StringBuilder wordPermutationBuilder = new();
    private LanguageCharacters[] allowedVowels = [];
    private LanguageCharacters[] allowedConsonants = [];
    private IReadOnlyDictionary<string, float> letterWeightBonuses = LanguageConfig.s_noBonuses;
    private IReadOnlyDictionary<string, float> letterWeightMultipliers = LanguageConfig.s_noBonuses;
    private bool justUsedAMorphemeTile;
    private bool? isWordLeft;

    /// <summary>A controller for matches in the language of <paramref name="languageConfig"/>; its word list is loaded once.</summary>
    public MatchController(LanguageConfig languageConfig)
        : this(languageConfig, new LanguageWordList(WordGameKit.LoadLanguage(languageConfig.languageID).WordSet))
    {
    }

    internal MatchController(LanguageConfig languageConfig, IWordList wordList)
    {
        this.languageConfig = languageConfig;
        this.wordList = wordList;
        wordLeftSearch = new WordLeftSearch(wordList);
        EventSystem = new TileEventSystem(this);
    }

    /// <summary>The match being played; none until one is set up or a saved one is put in place.</summary>
    public Match? Match { get; set; }

    public TileEventSystem EventSystem { get; }

    /// <summary>The selected letter tiles in the order they were selected; the word is their texts in this order.</summary>
    public List<Tile> ToggledLetters { get; } = [];

    /// <summary>Filled by the word scoring each time <see cref="CurrentWordScore"/> is read.</summary>
    public OrderedDictionary<string, int> CurrentWordContributingBears { get; private set; } = [];

    public List<int> CurrentWordLetterScoreBreakdown { get; private set; } = [];

    private Match Current => Match ?? throw new InvalidOperationException("No match is set up.");

    private Board Board => Current.Board;

    private QuoxMatchDefinition Definition => Current.MatchDefinition;

    /// <summary>
    /// Takes the letter choice inputs of a match from its definition: the allowed vowels and consonants (an entry
    /// goes when its text contains a banned letter, so banning "q" also removes "qu") and the weight changes.
    /// A definition that leaves no vowel or no consonant to draw is refused here, before its board is made, rather
    /// than at the first letter that needs one.
    /// </summary>
    internal void SetUpLetterChoice(QuoxMatchDefinition matchDef)
    {
        var banned = matchDef.GetBannedLetters();
        var vowels = languageConfig.languageVowels.Where(entry => !entry.ContainsAnyOf(banned)).ToArray();
        var consonants = languageConfig.LanguageNonVowels.Where(entry => !entry.ContainsAnyOf(banned)).ToArray();
        var bonuses = matchDef.GetLetterWeightBonuses();
        var multipliers = matchDef.GetLetterWeightMultipliers();
        RequireLettersToDraw(matchDef, "vowel", vowels, bonuses, multipliers, banned);
        RequireLettersToDraw(matchDef, "consonant", consonants, bonuses, multipliers, banned);
        allowedVowels = vowels;
        allowedConsonants = consonants;
        letterWeightBonuses = bonuses;
        letterWeightMultipliers = multipliers;
    }

    private void RequireLettersToDraw(
        QuoxMatchDefinition matchDef, string kind, LanguageCharacters[] allowed,
        IReadOnlyDictionary<string, float> bonuses, IReadOnlyDictionary<string, float> multipliers, List<string> banned)
    {
        if (LanguageConfig.TotalWeightFromCharacters(allowed, bonuses, multipliers) > 0)
        {
            return;
        }
        string bannedText = banned.Count == 0 ? "none" : string.Join(", ", banned);
        throw new InvalidOperationException(
            $"The event \"{matchDef.ID}\" leaves no {kind} of the language \"{languageConfig.languageID}\" to draw (banned letters: {bannedText}).");
    }

    /// <summary>The board is about to change from outside the controller: forget whether a word is left.</summary>
    public void OnBoardStateChanging() => ForgetWordLeft();

    private void ForgetWordLeft() => isWordLeft = null;

    private Tile TileAt(int x, int y) => Board.Tiles[x][y];
}
