/*
 * Drops the curtain while a pop-up is showing and checks the host's recorded draw commands, to
 * prove that the cloth lies over the whole 640 by 1136 screen.
 */
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Game.PlayerState.Saves;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class CurtainClothTests : IDisposable
{
    private readonly SaveFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheDroppedClothIsDrawnLastOverTheWholeScreenEvenOverAPopUp()
    {
        using var started = new StartedGame(home.Path);
        PopUpDialogRequest.L10nMessageBox("DialogQuitConfirm");
        started.Host.RunUntil(() => started.Game.PopupDialog.IsVisible, 100);

        started.Game.Curtain!.RequestCurtainDownUntil(new CancellationToken(false), Curtain.Drop.Instant);
        started.Host.RunFrames(2);

        // Commands are in drawing order, so being last means that nothing, the pop-up included, is
        // painted over the cloth.
        var last = started.Host.Drawer.Commands[^1];
        Assert.Equal((DrawKind.Rect, CurtainCloth.ClothColour), (last.Kind, last.Color));
        Assert.True(last.Rect.Width >= 640 && last.Rect.Height >= 1136, $"the cloth covers only {last.Rect}");
    }
}
