namespace Vendelo.Common;

/// <summary>A named profiler sample for a using block; the builds we ship have no profiler, so it does nothing.</summary>
public readonly struct ProfileSample : IDisposable
{
    public ProfileSample(string name)
    {
    }

    public void Dispose()
    {
    }
}
