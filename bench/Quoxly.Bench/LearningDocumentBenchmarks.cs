using BenchmarkDotNet.Attributes;
using Content;
using Model;

namespace Quoxly.Bench;

/// <summary>Start-up cost of the generated learning aids: the shipped morphemes and quizzes, read and checked.</summary>
[MemoryDiagnoser]
public class LearningDocumentBenchmarks
{
    [Benchmark]
    public MorphemeDB LoadMorphemes()
    {
        var database = new MorphemeDB();
        database.Load();
        return database;
    }

    [Benchmark]
    public DBQuizzes LoadQuizzes() => DBQuizzes.Load();
}
