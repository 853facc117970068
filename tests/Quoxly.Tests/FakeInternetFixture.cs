using System.Diagnostics;
using Quoxly.FakeInternet;

namespace Quoxly.Tests;

/// <summary>
/// The loopback peers, started once for the tests that share them. Each test calls <see cref="Reset"/> first, as
/// faults and journals outlive a test.
/// </summary>
public sealed class FakeInternetFixture : IAsyncLifetime
{
    private FakePeers? internet;

    public FakePeers Internet => internet ?? throw new InvalidOperationException("The fake peers have not started.");

    /// <summary>The variables that point a game at the peers, as <see cref="GameSettings.Load(string?, Func{string, string?})"/> reads them.</summary>
    public string? Variable(string name) => Internet.Variables.GetValueOrDefault(name);

    /// <summary>Points a child game process at the peers.</summary>
    public void WriteVariables(ProcessStartInfo start)
    {
        foreach (var (name, value) in Internet.Variables)
        {
            start.Environment[name] = value;
        }
    }

    public FakePeers Reset()
    {
        Internet.Reset();
        return Internet;
    }

    public async Task InitializeAsync() => internet = await FakePeers.StartAsync();

    public async Task DisposeAsync()
    {
        if (internet != null)
        {
            await internet.DisposeAsync();
        }
    }
}
