using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;

namespace Quoxly.Bench;

/// <summary>Reading the shipped bear catalogue and looking bears up by name.</summary>
[MemoryDiagnoser]
public class BearCatalogueBenchmarks
{
    private ConfigNode curves = null!;
    private ConfigNode bears = null!;
    private BearDatabase catalogue = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = new QuoxGame();
        catalogue = game.GameDB.Bears;
        curves = ConfigNode.Parse(Resources.LoadText("Configs/" + BearDatabase.CurvesDocumentName)!, BearDatabase.CurvesDocumentName);
        bears = ConfigNode.Parse(Resources.LoadText("Configs/" + BearDatabase.BearsDocumentName)!, BearDatabase.BearsDocumentName);
        LoadParsedDocuments();
    }

    /// <summary>The curves and the 40 bears from their parsed documents, description lines included.</summary>
    [Benchmark]
    public int LoadParsedDocuments()
    {
        catalogue.LoadCurves(curves);
        catalogue.LoadBears(bears);
        return catalogue.AllBearDefs.Count;
    }

    /// <summary>The last bear of the document, by a name in other case.</summary>
    [Benchmark]
    public BearDefinition? FindByName() => catalogue.FindBearDefinitionNamed("queen bear");

    /// <summary>An old name: a miss over every bear, then the current name.</summary>
    [Benchmark]
    public BearDefinition? FindByOldName() => catalogue.FindBearDefinitionNamed("Fore Bear");
}
