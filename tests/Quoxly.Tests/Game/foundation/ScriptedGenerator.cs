using Vendelo.Common;

namespace Quoxly.Tests.Game.Foundation;

/// <summary>Replays given draws and records every call, so tests can pin how many draws an operation makes.</summary>
internal sealed class ScriptedGenerator : RandomGenerator
{
    private readonly Queue<float> floats;
    private readonly Queue<int> ints;

    public ScriptedGenerator(float[]? floats = null, int[]? ints = null)
    {
        this.floats = new Queue<float>(floats ?? []);
        this.ints = new Queue<int>(ints ?? []);
    }

    public List<string> Calls { get; } = [];

    public float GetNextFloat()
    {
        Calls.Add("float");
        return floats.Dequeue();
    }

    /// <summary>The next scripted integer, or 0 once the script has run out.</summary>
    public int GetNext(int upperBoundExc)
    {
        Calls.Add($"int {upperBoundExc}");
        return ints.Count > 0 ? ints.Dequeue() : 0;
    }
}
