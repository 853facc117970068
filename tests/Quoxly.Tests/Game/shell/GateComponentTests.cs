/*
 * Checks that RefCountedObjectActivation keeps its target active while at least one request token
 * is uncancelled, using a panel that starts inactive and a separate driver object that holds the
 * component.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

public sealed class GateComponentTests : IDisposable
{
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void AnActivatedObjectStaysShownUntilTheLastRequestEnds()
    {
        var panel = test.Scene.CreateObject("panel");
        panel.SetActive(false);
        var activation = test.Scene.CreateObject("driver").AddComponent<RefCountedObjectActivation>();
        activation.target = panel;
        var first = new CancellationToken(false);
        var second = new CancellationToken(false);

        activation.ActivateWhile(first);
        activation.ActivateWhile(second);
        Assert.True(panel.ActiveSelf);
        first.Cancel();
        // The repeated cancel must not use up the second token's request, or the panel would hide
        // too early.
        first.Cancel();
        Assert.True(panel.ActiveSelf);
        second.Cancel();
        Assert.False(panel.ActiveSelf);
    }
}
