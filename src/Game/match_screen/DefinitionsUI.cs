using System.Text.RegularExpressions;
using Model;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Color = Quoxly.Engine.Color;

namespace UI.Match;

/// <summary>
/// The game's one viewer of a word's definitions: one line at a time with its place among them, links to the words
/// a line names, and a way back to the words left by following them. In French or Spanish it asks the player's
/// language first and marks a line that came from English instead.
/// </summary>
public sealed partial class DefinitionsUI : Component
{
    public string NoDefinitionText = "";

    public RichTextLabel? definitionLabel;
    public TextLabel? definitionOrderLabel;
    public bool compactOrderLabel;
    public ScrollRect? scroller;
    public Color meta = new(0.45f, 0.45f, 0.45f);
    public Color translation = new(0.2f, 0.45f, 0.7f);
    public Color quote = new(0.33f, 0.45f, 0.2f);
    public int lineHeightReduction = 50;
    public SceneObject? noTranslatedDefRoot;
    public SceneObject? previousWordRoot;

    private readonly Stack<string> wordHistory = new();
    private string? currentWord;
    private string[]? currentDefinitions;
    private int definitionsIndex;
    private IWordDefiner? definer;
    private DefinitionHydrator? hydrator;

    public string? CurrentWord => currentWord;

    public int DefinitionsIndex => definitionsIndex;

    public int HistoryCount => wordHistory.Count;

    /// <summary>Where the lines come from; chosen for the player's language on first use and then kept.</summary>
    public IWordDefiner Definer
    {
        get => definer ?? UseDefiner(ChooseDefiner(L10n.Instance.CurrentLanguage, QuoxGame.Instance.WordDictionary, WordDataSource.Default));
        internal set => UseDefiner(value);
    }

    /// <summary>
    /// The English dictionary, or for French and Spanish a chain that asks the player's language first. Canadian
    /// French and Latin-American Spanish have no word data of their own and read English.
    /// </summary>
    public static IWordDefiner ChooseDefiner(L10n.Language language, WordDefiner english, WordDataSource source)
    {
        string? dataSet = language switch
        {
            L10n.Language.fr => "french",
            L10n.Language.es => "spanish",
            _ => null,
        };
        return dataSet is null ? english : new WordDefiners([new WordDefiner(new WordAttributeDatabase(dataSet, source)), english]);
    }

    /// <summary>Replaces each linked word with <paramref name="prefix"/>, a link to it and <paramref name="suffix"/>.</summary>
    public static string Linkify(string prefix, string definition, string suffix) =>
        LinkRegex().Replace(definition, prefix + "<link=$1>$1</link>" + suffix);

    /// <summary>Leaves each linked word bare.</summary>
    public static string Delinkify(string definition) => LinkRegex().Replace(definition, "$1");

    public void Clear()
    {
        currentWord = null;
        currentDefinitions = null;
        definitionsIndex = 0;
        wordHistory.Clear();
        UpdateDefinitionText();
        previousWordRoot?.SetActive(false);
    }

    /// <summary>Shows the word; a word reached from another (a tapped link) can be left again with the back button.</summary>
    public void OnNewDefinition(string word)
    {
        string? previous = currentWord;
        if (TryStoreNewCurrentWord(word) && previous is not null)
        {
            wordHistory.Push(previous);
            previousWordRoot?.SetActive(true);
            QuoxGame.Instance.Sounds?.soundMap.TapOnAButton.Play();
        }
    }

    /// <summary>False, and nothing changes, for the word already shown or a word without lines.</summary>
    public bool TryStoreNewCurrentWord(string newWord)
    {
        string word = newWord.ToLowerInvariant();
        if (word == currentWord)
        {
            return false;
        }
        noTranslatedDefRoot?.SetActive(false);
        var lines = Definer.GetDefinitions(word);
        if (lines is null || lines.Length == 0)
        {
            return false;
        }
        currentWord = word;
        currentDefinitions = lines;
        definitionsIndex = 0;
        UpdateDefinitionText();
        return true;
    }

    public void OnPreviousDefintionButton_UITarget() => MoveIndex(-1);

    public void OnNextDefinitionButton_UITarget() => MoveIndex(1);

    public void OnPreviousWord_UITarget()
    {
        if (wordHistory.TryPop(out var word))
        {
            TryStoreNewCurrentWord(word);
        }
        previousWordRoot?.SetActive(wordHistory.Count > 0);
    }

    public void OnNoTranslatedDefinition_UITarget() => PopUpDialogRequest.L10nMessageBox("MissingTranslation");

    protected override void Awake() => NoDefinitionText = L10n.Get("DefinitionsUI_NoDefinitionLongText");

    private IWordDefiner UseDefiner(IWordDefiner chosen)
    {
        if (chosen is WordDefiners chain)
        {
            chain.UsedSecondaryDict += () => noTranslatedDefRoot?.SetActive(true);
        }
        definer = chosen;
        return chosen;
    }

    private void MoveIndex(int step)
    {
        if (currentDefinitions is not { Length: > 0 })
        {
            return;
        }
        definitionsIndex = Math.Clamp(definitionsIndex + step, 0, currentDefinitions.Length - 1);
        UpdateDefinitionText();
    }

    private void UpdateDefinitionText()
    {
        if (currentWord is not null && currentDefinitions is { Length: > 0 } lines)
        {
            hydrator ??= new DefinitionHydrator(meta, translation, quote, lineHeightReduction);
            string line = hydrator.Hydrate(lines[definitionsIndex], quoteMarks: definer is not WordDefiners);
            SetText(definitionLabel, $"<b>{currentWord.ToUpperInvariant()}:</b> {Linkify("<u>", line, "</u>")}");
            SetText(definitionOrderLabel, compactOrderLabel
                ? $"{definitionsIndex + 1} / {lines.Length}"
                : L10n.Get("DefinitionsUI_definitionNofM", definitionsIndex + 1, lines.Length));
        }
        else
        {
            SetText(definitionLabel, NoDefinitionText);
            SetText(definitionOrderLabel, compactOrderLabel ? "0/0" : L10n.Get("DefinitionsUI_NoDefinitions"));
        }
        if (scroller is not null)
        {
            scroller.VerticalNormalizedPosition = 1f;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    [GeneratedRegex(@"(\w+)#link")]
    private static partial Regex LinkRegex();
}
