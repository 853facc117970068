/*
 * Fills its labels whenever the object is enabled and empties them when it is disabled, so the
 * text reflects the word at the moment of opening and does not follow later changes. Awake has to
 * run first: it records the body's authored font size before a message can replace it, and builds
 * the word set that OnEnable reads.
 */
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The plain definition screen of the match: the definitions of the word the player has selected.</summary>
public sealed class DictionaryMenu : Component
{
    private const float MessageFontSize = 30f;

    public TextLabel DefinitionHeader = null!;
    public TextLabel DefinitionBody = null!;
    public QuoxMatch match = null!;

    /// <summary>Words never defined here, separated by commas or line feeds.</summary>
    public string blacklist = "";

    private HashSet<string>? wordBlacklist;
    private float bodyFontSize;

    protected override void Awake()
    {
        bodyFontSize = DefinitionBody.FontSize;
        EmptyLabels();
        wordBlacklist ??= blacklist.Split([',', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(word => word.ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
    }

    protected override void OnEnable()
    {
        if (!match.CanAccept)
        {
            ShowMessage("Spell a word and see its definition here!");
            return;
        }
        string word = match.MatchController.CurrentWord;
        string lower = word.ToLowerInvariant();
        // A blacklisted word skips the lookup and ends in the same message as a word without
        // definitions.
        var lines = wordBlacklist!.Contains(lower) ? null : QuoxGame.Instance.WordDictionary.GetDefinitions(lower);
        bool shown = lines is { Length: > 0 };
        if (shown)
        {
            DefinitionHeader.Text = $"{word}:";
            DefinitionBody.Text = string.Join("\n\n", lines!.Select((line, i) => $"{i + 1}. {line}"));
        }
        else
        {
            ShowMessage($"Could not find a definition for the word \"{word}\".");
        }
        // Not reached when no word can be accepted; 1 means definitions were shown, 0 the
        // not-found message.
        GameEvents.MiscEvent.Invoke("tap_definition_button", lower, shown ? 1 : 0);
    }

    protected override void OnDisable()
    {
        DefinitionBody.FontSize = bodyFontSize;
        EmptyLabels();
    }

    /// <summary>
    /// Leaves the header alone, as Awake or the last OnDisable has already emptied it.
    /// </summary>
    private void ShowMessage(string text)
    {
        DefinitionBody.FontSize = MessageFontSize;
        DefinitionBody.Text = text;
    }

    private void EmptyLabels()
    {
        DefinitionHeader.Text = "";
        DefinitionBody.Text = "";
    }
}
