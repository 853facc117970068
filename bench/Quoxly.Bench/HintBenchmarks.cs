/*
 * Times the hint search in its failing case, where no early match can cut it short, and the markup
 * conversion of a single definition line. SetUp makes the game with its tiles and word
 * definitions, loads the match scene, and puts the fixed consonant board into a started match. The
 * search runs through the match screen, while the conversion needs only the hydrator and the
 * constant line.
 */
using BenchmarkDotNet.Attributes;
using Content;
using Model;
using Quoxly.Engine.Hosting;
using UI.Match;
using Vendelo.Common;
using Color = Quoxly.Engine.Color;

namespace Quoxly.Bench;

/// <summary>
/// A hint of seven letters asked of an 8 by 7 board of consonants, so every seven-letter word of the English
/// definitions is tried and none is spellable; and one marked-up definition line turned into rich text.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class HintBenchmarks
{
    /// <summary>
    /// The same twelve consonants repeat across the rows, so b to k occur five times each and l, m,
    /// n and p four times.
    /// </summary>
    private static readonly string[] Rows =
    [
        "b c d f g h j k",
        "l m n p b c d f",
        "g h j k l m n p",
        "b c d f g h j k",
        "l m n p b c d f",
        "g h j k l m n p",
        "b c d f g h j k",
    ];

    private const string Line = "#fnoun<i> </i>a large <m>heavy</m> mammal#link with thick fur\\n<q>the bear ate the honey#link</q>#M";

    private HeadlessHost host = null!;
    private QuoxMatch screen = null!;
    private DefinitionHydrator hydrator = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var db = new GameDatabase { Events = new DBMatchEventsListing { Morphemes = new DBMorphemeSettings() } };
        db.SpecialTiles.Load();
        _ = new QuoxGame { GameDB = db, WordDictionary = new WordDefiner("defs") };
        host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        MatchScene.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(MatchScene.Name);
        // Loading needs a frame to build the scene before its root object can be found.
        host.RunFrame();
        screen = host.World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        var definition = new QuoxMatchDefinition { ID = "bench", MorphemeIndex = -1 };
        definition.Rules.BoardBounds = new IntBounds(0, 0, 7, 6);
        screen.InitMatch(definition);
        // Replaced after InitMatch has set up the match, so the search reads these rows.
        screen.MatchController.Match!.Board = LetterBoards.FromRows(Rows);
        // A spellable word would let the search stop early and make the timing meaningless, so
        // SetUp fails instead.
        if (screen.FindSpellableWord(7) is { } word)
        {
            throw new InvalidOperationException($"The benchmark's board spells \"{word}\".");
        }
        hydrator = new DefinitionHydrator(new Color(0.4f, 0.4f, 0.4f), new Color(0.2f, 0.4f, 0.7f), new Color(0.3f, 0.5f, 0.2f), 50);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public string? FindSpellableWordOfSeven() => screen.FindSpellableWord(7);

    [Benchmark]
    public string HydrateOneLine() => DefinitionsUI.Linkify("<u>", hydrator.Hydrate(Line, quoteMarks: true), "</u>");
}
