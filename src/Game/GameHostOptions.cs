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

    /// <summary>Letters are developer keys, bound in a debug build only; typed text reaches a name field in every build.</summary>
    public static readonly IReadOnlyList<Key> DeveloperKeys = Enumerable.Range((int)Key.A, Key.Z - Key.A + 1).Select(key => (Key)key).ToArray();

    public static HostOptions Create(bool debugBuild) => new()
    {
        ApplicationName = ApplicationName,
        ReferenceWidth = ReferenceScreen.Width,
        ReferenceHeight = ReferenceScreen.Height,
        Keys = debugBuild ? [.. GameKeys, .. DeveloperKeys] : GameKeys,
        Codepoints = codepoints.Value,
        Fonts = Fonts,
    };

    /// <summary>Comfortaa for Latin and Cyrillic, then Chinese and Japanese, then Korean.</summary>
    public static readonly IReadOnlyList<string> Fonts = ["Fonts/Comfortaa-Regular.ttf", "Fonts/DroidSansFallbackFull.ttf", "Fonts/NanumGothic.ttf"];

    /// <summary>The folder of the localisation tables, whose every character the glyph pages hold.</summary>
    public const string TablesFolder = "Configs/Languages";

    // Worked out once a process: the tests make a host for every game they start.
    private static readonly Lazy<int[]> codepoints = new(Codepoints);

    /// <summary>
    /// The letters of the game's languages (Latin-1 with the French Œ, œ and Ÿ), common punctuation, the languages'
    /// own names and every character of the shipped localisation tables.
    /// </summary>
    private static int[] Codepoints()
    {
        int[] letters =
        [
            .. Enumerable.Range(32, 127 - 32),
            .. Enumerable.Range(160, 256 - 160),
            0x152, 0x153, 0x178, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2022,
            .. TextCodepoints(L10n.LanguageNames),
            .. TextCodepoints(ShippedTables()),
        ];
        return letters.Distinct().ToArray();
    }

    /// <summary>The texts of the shipped localisation tables, read whole.</summary>
    public static IEnumerable<string> ShippedTables()
    {
        var folder = Path.Combine(Resources.Root, TablesFolder);
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal).Select(File.ReadAllText) : [];
    }

    /// <summary>The printable characters of the texts.</summary>
    public static IEnumerable<int> TextCodepoints(IEnumerable<string> texts) =>
        texts.SelectMany(text => text.EnumerateRunes()).Where(rune => !Rune.IsControl(rune)).Select(rune => rune.Value);
}
