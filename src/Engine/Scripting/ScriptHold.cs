namespace Quoxly.Engine.Scripting;

/// <summary>How long one step has been waiting for the game, from the frame it first had to, up to a longest wait.</summary>
internal sealed class ScriptHold(double longest)
{
    private double start = double.NaN;

    /// <summary>The game seconds the step waited before it went, set when <see cref="Holds"/> lets it go.</summary>
    public double Waited { get; private set; }

    /// <summary>Whether the step must go on waiting: it is not ready and has waited less than the longest wait.</summary>
    public bool Holds(bool ready, double now)
    {
        if (double.IsNaN(start))
        {
            if (ready)
            {
                Waited = 0;
                return false;
            }
            start = now;
        }
        Waited = now - start;
        if (!ready && Waited < longest)
        {
            return true;
        }
        start = double.NaN;
        return false;
    }
}
