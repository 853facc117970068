/*
 * Checks the shipped language documents against the key lists and against the keys written in the
 * source code. Keys come from the keys-*.txt files, texts from each language's YAML document, and
 * Markers reduces a text to a sorted list that can be compared across languages. Together the
 * tests require the lists and the tables to hold the same keys, and the literal keys found under
 * src to be listed.
 */
using System.Text.RegularExpressions;
using Quoxly.Engine;
using YamlDotNet.RepresentationModel;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// The shipped language documents: every listed key has a text in every translated language, and a translation keeps
/// the English parameter markers, tokens and tags so that no parameter or icon is lost.
/// </summary>
public sealed partial class ShippedTextsTests
{
    private const string Folder = "Configs/Languages/";

    /// <summary>
    /// English is in the list too: its markers are compared with themselves, but its missing, blank
    /// and unlisted keys are still caught.
    /// </summary>
    private static readonly string[] Shipped = ["en_US", "es", "fr", "de"];

    public static TheoryData<string> Languages => new(Shipped);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryListedKeyHasATextWithTheEnglishMarkers(string language)
    {
        var english = Strings("en_US");
        var table = Strings(language);

        var missing = ListedKeys().Where(key => !table.ContainsKey(key)).ToList();
        // Asserted first, because the indexers below throw for an absent key and would hide the
        // full list of missing ones.
        Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing));
        Assert.All(ListedKeys(), key => Assert.Equal(Markers(english[key]), Markers(table[key])));
        Assert.All(ListedKeys(), key => Assert.False(string.IsNullOrWhiteSpace(table[key]), key));
    }

    [Fact]
    public void EveryTableHoldsOnlyListedKeys()
    {
        var listed = ListedKeys().ToHashSet();
        Assert.All(Shipped, language =>
        {
            var extra = Strings(language).Keys.Where(key => !listed.Contains(key)).ToList();
            Assert.True(extra.Count == 0, language + " has unlisted " + string.Join(", ", extra));
        });
    }

    [Fact]
    public void EveryLiteralKeyInTheCodeIsListed()
    {
        var listed = ListedKeys().ToHashSet();
        var source = Path.Combine(RepositoryRoot(), "src");
        // A literal ending in an underscore or a space is left out: L10n.Get("Rewards_" + name)
        // yields only Rewards_, which is no whole key.
        var named = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => LiteralKeys().Matches(File.ReadAllText(file)).Select(match => match.Groups["key"].Value))
            .Where(key => !key.EndsWith('_') && !key.EndsWith(' '))
            .ToHashSet();
        var unlisted = named.Where(key => !listed.Contains(key)).ToList();

        // Three known keys must be among those found; a pattern that matched nothing would
        // otherwise leave unlisted empty and pass.
        Assert.Superset(new HashSet<string> { "ButtonLabelOk", "BearPower_BlankIsBanned", "EventConstraintsBeatChapterN" }, named);
        Assert.True(unlisted.Count == 0, "unlisted keys: " + string.Join(", ", unlisted));
    }

    [Fact]
    public void TheMarkerCheckSeesParametersTokensAndTags()
    {
        // The second percent sign after %0% belongs to no marker and is dropped. Ordinal order
        // puts percent signs before tags and tags before brackets, and the closing tag before the
        // opening one because a slash sorts before letters.
        Assert.Equal(["%0%", "%1%", "</b>", "<b>", "[honey]"], Markers("%1% <b>of</b> %0%% [honey]"));
    }

    private static IEnumerable<string> ListedKeys() =>
        Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", Folder), "keys-*.txt")
            .Order(StringComparer.Ordinal)
            .SelectMany(file => File.ReadAllText(file).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static Dictionary<string, string> Strings(string language)
    {
        var yaml = new YamlStream();
        yaml.Load(new StringReader(Resources.LoadText(Folder + language + ".yaml")!));
        var root = (YamlMappingNode)yaml.Documents[0].RootNode;
        var strings = (YamlMappingNode)root.Children[new YamlScalarNode("strings")];
        // A key without a value becomes an empty text, which the blank check then reports.
        return strings.Children.ToDictionary(entry => ((YamlScalarNode)entry.Key).Value!, entry => ((YamlScalarNode)entry.Value).Value ?? "");
    }

    /// <summary>The markers of a text, sorted: translations may move them but must keep each one.</summary>
    private static List<string> Markers(string text) =>
        MarkerPattern().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Climbs from the test's output folder to the nearest one holding Quoxly.slnx; above the root
    /// Parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Quoxly.slnx")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? throw new DirectoryNotFoundException("Quoxly.slnx not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"%\d+%|</?[a-zA-Z][^>]*>|\[[^\]]+\]")]
    private static partial Regex MarkerPattern();

    // Keys named where they are used: a call's first argument, a key constant, or a bear power's choice of key.
    [GeneratedRegex(@"(?:L10n\.(?:Get|HasString)|new EventSatisfaction|new L10n\.Pending|new DBFailureEventConstraint)\(\s*""(?<key>[^""]+)""|(?:L10nKey|LabelKey|DialogKey) = ""(?<key>[^""]+)""|""(?<key>(?:BearPower|Rewards)_[A-Za-z0-9]+)""")]
    private static partial Regex LiteralKeys();
}
