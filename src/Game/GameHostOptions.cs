using System.Globalization;
using System.Text;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>What the game tells its host at start: its reference screen, its keys, its glyphs and its name.</summary>
public static class GameHostOptions
{
    public const string ApplicationName = "Quoxly";

    /// <summary>Escape is the back key; Backspace and the two Enter keys edit and send a word.</summary>
    public static readonly IReadOnlyList<Key> GameKeys = [Key.Escape, Key.Backspace, Key.Return, Key.KeypadEnter];

    /// <summary>Both Shift keys and H open the error report window, in every build.</summary>
    public static readonly IReadOnlyList<Key> ReportWindowKeys = [Key.LeftShift, Key.RightShift, Key.H];

    /// <summary>
    /// Letters, F8 (the account form), backquote (the debug console) and F10 (the cheat menu) are developer keys,
    /// bound in a debug build only; typed text reaches a name field in every build.
    /// </summary>
    public static readonly IReadOnlyList<Key> DeveloperKeys =
        [.. Enumerable.Range((int)Key.A, Key.Z - Key.A + 1).Select(key => (Key)key), Key.F8, Key.Backquote, Key.F10];

    public static HostOptions Create(bool debugBuild) => new()
    {
        ApplicationName = ApplicationName,
        ReferenceWidth = ReferenceScreen.Width,
        ReferenceHeight = ReferenceScreen.Height,
        Keys = debugBuild ? [.. GameKeys, .. ReportWindowKeys, .. DeveloperKeys.Except(ReportWindowKeys)] : [.. GameKeys, .. ReportWindowKeys],
        Codepoints = codepoints.Value,
        Fonts = Fonts,
    };

    /// <summary>Comfortaa for Latin and Cyrillic, then Chinese and Japanese, then Korean.</summary>
    public static readonly IReadOnlyList<string> Fonts = ["Fonts/Comfortaa-Regular.ttf", "Fonts/DroidSansFallbackFull.ttf", "Fonts/NanumGothic.ttf"];

    /// <summary>The folder of the localisation tables, whose every character the glyph pages hold.</summary>
    public const string TablesFolder = "Configs/Languages";

    /// <summary>
    /// The characters of the localisation tables, gathered when the tables change (tools/generate-table-glyphs.py),
    /// so the start reads one short file instead of every table.
    /// </summary>
    public const string TableCharactersPath = "Fonts/table-characters.txt";

    // Worked out once a process: the tests make a host for every game they start.
    private static readonly Lazy<int[]> codepoints = new(Codepoints);

    /// <summary>
    /// The letters of the game's languages (Latin-1 with the French Œ, œ and Ÿ), common punctuation, the languages'
    /// own names and every character of the shipped localisation tables, in order, each once.
    /// </summary>
    private static int[] Codepoints()
    {
        // Plain loops over a list of ints: this runs before the window opens, where LINQ over value types would
        // first have to be compiled.
        var found = new List<int>(512);
        for (var letter = 32; letter < 127; letter++)
        {
            found.Add(letter);
        }
        for (var letter = 160; letter < 256; letter++)
        {
            found.Add(letter);
        }
        found.AddRange([0x152, 0x153, 0x178, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2022]);
        foreach (var name in L10n.LanguageNames)
        {
            foreach (var rune in name.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    found.Add(rune.Value);
                }
            }
        }
        AddTableCharacters(found);
        found.Sort();
        var unique = new List<int>(found.Count);
        foreach (var codepoint in found)
        {
            if (unique.Count == 0 || unique[^1] != codepoint)
            {
                unique.Add(codepoint);
            }
        }
        return unique.ToArray();
    }

    /// <summary>The code points listed in <see cref="TableCharactersPath"/>.</summary>
    public static IReadOnlyList<int> TableCharacters()
    {
        var found = new List<int>();
        AddTableCharacters(found);
        return found;
    }

    // One a line as "U+00E9 é"; a missing file is logged and gives none, so the tables' rarer characters draw as boxes.
    private static void AddTableCharacters(List<int> found)
    {
        if (Resources.LoadText(TableCharactersPath) is not { } text)
        {
            Logger.LogError($"[text] \"{TableCharactersPath}\" is missing, so only the common letters have glyphs.");
            return;
        }
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("U+"))
            {
                continue;
            }
            var digits = line[2..];
            if (digits.IndexOf(' ') is var space and >= 0)
            {
                digits = digits[..space];
            }
            if (int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var codepoint))
            {
                found.Add(codepoint);
            }
        }
    }

    /// <summary>The texts of the shipped localisation tables, read whole: what the table characters are gathered from.</summary>
    public static IEnumerable<string> ShippedTables()
    {
        var folder = Path.Combine(Resources.Root, TablesFolder);
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal).Select(File.ReadAllText) : [];
    }

    /// <summary>The printable characters of the texts.</summary>
    public static IEnumerable<int> TextCodepoints(IEnumerable<string> texts) =>
        texts.SelectMany(text => text.EnumerateRunes()).Where(rune => !Rune.IsControl(rune)).Select(rune => rune.Value);
}
