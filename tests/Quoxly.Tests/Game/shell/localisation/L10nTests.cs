/*
 * Tests L10n over the in-memory documents, preferences and device language of a LocalisationWorld:
 * markers, arrays, the choice of the starting language, switching, pseudo-languages, cultures and
 * damaged documents. A test arranges the world first and then calls Start, which hands those
 * sources to the static L10n before texts are looked up. The recorder picks out the log lines L10n
 * is expected to write, so tests can compare their wording and number.
 */
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class L10nTests : IDisposable
{
    /// <summary>
    /// Beginnings of the log lines the recorder accepts, matched with case respected. A test that
    /// expects some other line needs its beginning added here.
    /// </summary>
    private static readonly string[] ownLines =
    [
        "Unable to parse currentLanguage", "\"pt\" is not", "No data for lang", "no support for language", "unsupported language",
        "the device's language", "Language changed to", "GetString: undefined key: Nope", "GetArray: undefined array key: Nope", "[l10n]",
        "GetString: undefined key: ButtonLabelOk", "GetArray: undefined array key: Y",
    ];

    private readonly LocalisationWorld world = new();
    private readonly LogRecorder log = new((message, _) => ownLines.Any(line => message.StartsWith(line, StringComparison.Ordinal)));

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Markers are replaced one index after another in the text so far, so a parameter can bring in
    /// a later marker: Chain is "%0%-%1%", becomes "%1%-%1%" and then "x-x". Markers without a
    /// parameter stay as they stand, like %2% in the second row.
    /// </summary>
    [Theory]
    [InlineData("Twice", new object[] { "a" }, "a and a")]
    [InlineData("Three", new object[] { "a", "b" }, "a/b/%2%")]
    [InlineData("Chain", new object[] { "%1%", "x" }, "x-x")]
    [InlineData("Twice", new object[] { 2.5 }, "2.5 and 2.5")]
    [InlineData("Twice", new object[] { }, "%0% and %0%")]
    public void ParametersReplaceTheirMarkersInIndexOrder(string key, object[] parameters, string expected)
    {
        world.Start();

        Assert.Equal(expected, L10n.Get(key, parameters));
    }

    [Fact]
    public void AnAbsentParameterReadsNullAndAMissingKeyShowsItselfWithOneErrorLine()
    {
        world.Start();

        // The brackets matter: they pass one parameter that is null, where a bare null could be
        // taken as the parameter array itself.
        Assert.Equal("null and null", L10n.Get("Twice", [null]));
        Assert.Equal("##Nope##", L10n.Get("Nope", "ignored"));
        Assert.Equal("##Nope##", L10n.Get("Nope", L10n.Language.fr));
        // Two lookups of one missing key, the second in French, leave a single line: a key is
        // reported once, not at each lookup.
        Assert.Equal(["GetString: undefined key: Nope"], log.Messages);
    }

    [Theory]
    [InlineData("ButtonLabelOk:")]
    [InlineData("ButtonLabelOk: ~")]
    [InlineData("ButtonLabelOk: \"\"")]
    public void AnEmptyTextReadsAsMissingWithOneErrorLine(string entry)
    {
        // The three rows spell an empty text in three ways: nothing after the colon, the YAML null
        // and a quoted empty string. The arrays carry the same cases as elements and, in Y, in
        // place of the whole array.
        world.Documents["Configs/Languages/en_US"] = $"strings:\n  {entry}\n  Hello: Hi\narrays:\n  X: [one, ~, \"\"]\n  Y: ~\n  Z: [~]\n";
        world.Start();

        Assert.Equal("##ButtonLabelOk##", L10n.Get("ButtonLabelOk"));
        // A pseudo-language does not hide the gap: the key is shown here too, and no second line
        // is logged.
        Assert.Equal("##ButtonLabelOk##", L10n.Get("ButtonLabelOk", L10n.Language.Nonsense));
        Assert.False(L10n.HasString("ButtonLabelOk"));
        Assert.Equal("Hi", L10n.Get("Hello"));
        Assert.Equal(["one"], L10n.GetArray("X"));
        // A missing array reads as one element holding its marked key, and asking twice still logs
        // once.
        Assert.Equal(["##Y##"], L10n.GetArray("Y"));
        Assert.Equal(["##Y##"], L10n.GetArray("Y"));
        Assert.Equal(["GetString: undefined key: ButtonLabelOk", "GetArray: undefined array key: Y"], log.Messages);
    }

    /// <summary>
    /// Only text with the L10n. prefix is looked up, and only then does the parameter "z" count.
    /// Plain text keeps its %0%, and null reads as empty text.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Plain %0%", "Plain %0%")]
    [InlineData("L10n.ButtonLabelOk", "OK")]
    [InlineData("L10n.Twice", "z and z")]
    public void ConfigurationTextIsPlainOrAKeyReference(string? configStr, string expected)
    {
        world.Start();

        Assert.Equal(expected, L10n.GetFromConfig(configStr, "z"));
    }

    [Fact]
    public void ArraysAreReadByKeyWhereverTheReferencePrefixStands()
    {
        world.Start();

        Assert.Equal(["one", "two"], L10n.GetArray("X"));
        Assert.Equal(["one", "two"], L10n.GetArray("L10n.X"));
        // The prefix is cut out wherever it occurs, not just at the start, so "XL10n." also comes
        // down to the key X.
        Assert.Equal(["one", "two"], L10n.GetArray("XL10n."));
        Assert.Equal(["##Nope##"], L10n.GetArray("Nope"));
        Assert.Equal(["GetArray: undefined array key: Nope"], log.Messages);
    }

    /// <summary>
    /// "FR" matches once case is ignored. "3" is refused although .NET's enum parsing accepts
    /// numbers, and "it" is a known language that the index does not list.
    /// </summary>
    [Theory]
    [InlineData("FR", L10n.Language.fr, new string[] { })]
    [InlineData("pt", L10n.Language.en_US, new[] { "Unable to parse currentLanguage: pt", "\"pt\" is not the name of a language." })]
    [InlineData("3", L10n.Language.en_US, new[] { "Unable to parse currentLanguage: 3" })]
    [InlineData("it", L10n.Language.en_US, new[] { "No data for lang it, defaulting to en_US" })]
    public void AStoredChoiceIsReadIgnoringCaseAndKeptAsStored(string stored, L10n.Language expected, string[] warnings)
    {
        world.Preferences.SetString("language", stored);
        // The world has a German table, so ending in en_US shows that a stored choice that fails
        // does not fall through to the device's language.
        world.DeviceLanguage = "German";

        var l10n = world.Start();

        Assert.Equal(expected, l10n.CurrentLanguage);
        // Only the accepted "FR" is rewritten, as "fr"; a refused choice stays in the preferences
        // untouched.
        Assert.Equal(stored.ToLowerInvariant() == "fr" ? "fr" : stored, world.Preferences.GetString("language"));
        Assert.All(warnings, warning => Assert.Contains(warning, log.Messages));
    }

    /// <summary>
    /// French is the one row that moves away from the en_US default, so it alone is stored.
    /// Japanese maps to a language the index lacks, while the last two rows map to none; each of
    /// these three logs its own line.
    /// </summary>
    [Theory]
    [InlineData("French", L10n.Language.fr, "fr", null)]
    [InlineData("English", L10n.Language.en_US, null, null)]
    [InlineData("Japanese", L10n.Language.en_US, null, "no support for language ja, defaulting to en_US")]
    [InlineData("Klingon", L10n.Language.en_US, null, "unsupported language Klingon, defaulting to US")]
    [InlineData("Unknown", L10n.Language.en_US, null, "the device's language was not recognised, defaulting to US")]
    public void WithoutAStoredChoiceTheDevicesLanguageIsTriedAndOnlyAChangeIsStored(string device, L10n.Language expected, string? stored, string? line)
    {
        world.DeviceLanguage = device;

        var l10n = world.Start();

        Assert.Equal(expected, l10n.CurrentLanguage);
        // HasKey tells a choice that was never stored from one that was, which the expected null
        // stands for.
        Assert.Equal(stored, world.Preferences.HasKey("language") ? world.Preferences.GetString("language") : null);
        Assert.Equal(line == null ? [] : [line], log.Messages);
        // Holds in the French row too, so the English texts can be read while another language is
        // current.
        Assert.Equal("OK", L10n.Get("ButtonLabelOk", L10n.Language.en_US));
    }

    [Fact]
    public void SwitchingStoresTheChoiceLoadsItsTablesAndTellsListenersOnlyWhenThereAreAny()
    {
        var l10n = world.Start();

        l10n.CurrentLanguage = L10n.Language.de;
        Assert.Equal("de", world.Preferences.GetString("language"));
        Assert.Equal("Gut", L10n.Get("ButtonLabelOk"));
        Assert.Empty(log.Messages);

        var heard = new List<string>();
        // Looks a text up while being told of the change: hearing "D'accord" shows that the new
        // tables are in place before the event is raised.
        void Listen() => heard.Add(L10n.Get("ButtonLabelOk"));
        L10n.LanguageChanged += Listen;
        try
        {
            // German is already current, so setting it again must not raise the event.
            l10n.CurrentLanguage = L10n.Language.de;
            Assert.Empty(heard);
            l10n.CurrentLanguage = L10n.Language.fr;
        }
        finally
        {
            // The event is static, so the listener comes off even when an assertion above fails.
            L10n.LanguageChanged -= Listen;
        }
        Assert.Equal(["D'accord"], heard);
        Assert.Equal(["Language changed to fr"], log.Messages);
        Assert.Equal(["un", "deux"], L10n.GetArray("X"));
    }

    [Fact]
    public void AStoredPseudoLanguageAnswersFromTheEnglishKeysAndTexts()
    {
        world.Preferences.SetString("language", "Keys");
        var l10n = world.Start();

        Assert.Equal(L10n.Language.en_US, l10n.CurrentRealLanguage);
        // Keys answers with the key behind a dollar sign, followed by any parameters; array
        // elements show key and index. Keys unknown in English are still marked as missing.
        Assert.Equal("$ButtonLabelOk", L10n.Get("ButtonLabelOk"));
        Assert.Equal("$Three a 2", L10n.Get("Three", "a", 2));
        Assert.Equal(["$X[0]", "$X[1]"], L10n.GetArray("X"));
        Assert.Equal("##Nope##", L10n.Get("Nope"));

        l10n.CurrentLanguage = L10n.Language.Nonsense;
        var nonsense = L10n.Get("Hello", "7");
        // The made-up text must be the same at each lookup of the same key and parameters.
        Assert.Equal(nonsense, L10n.Get("Hello", "7"));
        Assert.StartsWith("^", nonsense);
        Assert.EndsWith(" 7!$", nonsense);
        // The English text has 20 characters, so the lower bound is 20 * 1.5 - 2 = 28.
        Assert.InRange(nonsense.Length, (int)("Hello there, friend!".Length * 1.5) - 2, 60);
        Assert.All(L10n.GetArray("X"), text => Assert.Matches(@"^\^[A-Z][a-z]+( [a-z]+)*\$$", text));
    }

    [Theory]
    [InlineData(L10n.Language.en_US, "en-US")]
    [InlineData(L10n.Language.de, "de-DE")]
    [InlineData(L10n.Language.fr_CA, "fr-CA")]
    [InlineData(L10n.Language.Keys, "en-US")]
    [InlineData(L10n.Language.Nonsense, "en-US")]
    [InlineData(L10n.Language.zh_TW, "zh-TW")]
    [InlineData(L10n.Language.zh_CN, "zh-CN")]
    [InlineData(L10n.Language.ja, "ja-JP")]
    public void EachLanguageFormatsWithItsCulture(L10n.Language language, string culture)
    {
        world.Preferences.SetString("language", language.ToString());
        // A language with a document still counts only when the index lists it, so each row adds
        // its own, separated by a space. The empty tables are enough because only the culture is
        // asked for.
        world.Documents["Configs/Languages/index"] += " " + language;
        world.Documents[$"Configs/Languages/{language}"] = "strings: {}\narrays: {}\n";

        Assert.Equal(culture, L10n.GetCultureFromLanguage(language).Name);
        Assert.Equal(culture, world.Start().GetCurrentCultureInfo().Name);
    }

    [Fact]
    public void AMissingDocumentOrTableIsReportedAndItsTextsShowTheirKeys()
    {
        // Sets up three kinds of damage: German is indexed but has no document, French lacks its
        // arrays, and Italian has a list where the strings should be a mapping.
        world.Documents.Remove("Configs/Languages/de");
        world.Documents["Configs/Languages/fr"] = "strings:\n  ButtonLabelOk: D'accord\n";
        world.Documents["Configs/Languages/index"] += " it";
        world.Documents["Configs/Languages/it"] = "strings: [ButtonLabelOk]\narrays: {}\n";
        var l10n = world.Start();

        l10n.CurrentLanguage = L10n.Language.fr;
        // The missing arrays do not cost French its strings.
        Assert.Equal("D'accord", L10n.Get("ButtonLabelOk"));
        l10n.CurrentLanguage = L10n.Language.de;
        Assert.Equal("##ButtonLabelOk##", L10n.Get("ButtonLabelOk"));

        l10n.CurrentLanguage = L10n.Language.it;
        Assert.Equal("##ButtonLabelOk##", L10n.Get("ButtonLabelOk"));

        Assert.Contains(log.Messages, line => line.Contains("\"fr\" has no \"arrays\"", StringComparison.Ordinal));
        Assert.Contains(log.Messages, line => line.Contains("\"Configs/Languages/it\" cannot be read", StringComparison.Ordinal));
        Assert.Contains(log.Messages, line => line.Contains("no document \"Configs/Languages/de\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePseudoLanguagesAreSupportedWithoutDocumentsAndTheOthersOnlyWhenIndexed()
    {
        var l10n = world.Start();

        Assert.Equal(15, L10n.LanguageNames.Count);
        Assert.Equal(
            [L10n.Language.en_US, L10n.Language.fr, L10n.Language.de, L10n.Language.Nonsense, L10n.Language.Keys],
            Enum.GetValues<L10n.Language>().Where(l10n.IsLanguageSupported));
    }
}
