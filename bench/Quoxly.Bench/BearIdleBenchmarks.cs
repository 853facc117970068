using BenchmarkDotNet.Attributes;
using Content;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly.Bench;

/// <summary>Start-up cost of the shipped idles and bear conversations, and one idle choice as a figure makes it.</summary>
[MemoryDiagnoser]
public class BearIdleBenchmarks
{
    private readonly Figure figure = new();
    private readonly RNG rng = new(12345);
    private DBBearIdles idles = null!;

    [GlobalSetup]
    public void Setup() => idles = DBBearIdles.Load();

    [Benchmark]
    public DBBearIdles LoadIdles() => DBBearIdles.Load();

    [Benchmark]
    public DBBearDialog LoadDialog() => DBBearDialog.Load();

    /// <summary>The menu group of twelve idles, for a bear whose right paw is busy.</summary>
    [Benchmark]
    public int ChooseAnIdle() => figure.Idle = idles.ChooseAnIdle(figure, rng, 0);

    private sealed class Figure : IAnimatorParameters
    {
        public int Idle = 1;

        public int GetInteger(string name) => name == DBBearIdles.IdleParameter ? Idle : (int)IdleGroup.default_behavior;

        public bool GetBool(string name) => false;
    }
}
