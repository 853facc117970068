using System.Text;
using Quoxly;
using Color = Quoxly.Engine.Color;

namespace UI.Match;

/// <summary>Turns one definition line of the word data's markup into the rich text a label shows.</summary>
public sealed class DefinitionHydrator
{
    /// <summary>
    /// The source of the shipped definitions, as the word data's table of sources names it. A line marked for another
    /// dictionary (the learner's "#L") cites it too: the game ships no other dictionary to name.
    /// </summary>
    public const string CitedSource = "WordNet 3.0";

    private const string LineBreak = "\\n";

    private readonly string metaOpen;
    private readonly string translationOpen;
    private readonly string quoteOpen;
    private readonly string gapLine;

    public DefinitionHydrator(Color meta, Color translation, Color quote, int lineHeightReduction)
    {
        metaOpen = ColourTag(meta);
        translationOpen = ColourTag(translation);
        quoteOpen = ColourTag(quote);
        gapLine = $"\n<line-height={lineHeightReduction}%>\n</line-height>";
    }

    /// <param name="quoteMarks">straight quotes around quoted text; a two-language chain leaves them out</param>
    public string Hydrate(string line, bool quoteMarks)
    {
        var text = new StringBuilder(ReplaceWordType(line), line.Length + 64);
        string quote = quoteMarks ? "\"" : "";
        text.Replace("<m>", metaOpen).Replace("</m>", "</color>");
        text.Replace("<t>", translationOpen).Replace("</t>", "</color>");
        text.Replace("<q>", quoteOpen + quote).Replace("</q>", quote + "</color>");
        text.Replace("</i><b>:", "</i> <b>:");
        string trimmed = text.ToString().Trim();
        if (trimmed.Length >= 2 && trimmed[^2] == '#')
        {
            trimmed = trimmed[..^2] + LineBreak + L10n.Get("DefinitionsUI_SourceCitation", CitedSource);
        }
        return trimmed.Replace(LineBreak, gapLine, StringComparison.Ordinal);
    }

    /// <summary>"&lt;color=#RRGGBBAA&gt;" for the colour.</summary>
    public static string ColourTag(Color colour) =>
        $"<color=#{Channel(colour.R)}{Channel(colour.G)}{Channel(colour.B)}{Channel(colour.A)}>";

    // The first type marker names the word type up to the next tag; a marker with no tag after it is left as it is.
    private static string ReplaceWordType(string line)
    {
        int marker = line.IndexOf("#f", StringComparison.Ordinal);
        if (marker < 0)
        {
            return line;
        }
        int end = line.IndexOf('<', marker + 2);
        if (end <= marker + 2)
        {
            return line;
        }
        string type = line[(marker + 2)..end];
        return line.Replace("#f" + type, L10n.Get("Definition_WordType_" + type), StringComparison.Ordinal);
    }

    private static string Channel(float value) => ((int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f)).ToString("X2");
}
