using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>Lowers and raises the game's curtain over and over, and shows the screen stack's path as it changes.</summary>
public sealed class CurtainGalleryLoop : Component
{
    private string? shownPath;

    public TextLabel? PathLabel;

    /// <summary>How long the curtain stays fully down, and then fully up, in real seconds.</summary>
    public float holdSeconds = 1f;

    private static ScreenStack? Stack => QuoxGame.HasInstance ? QuoxGame.Instance.Menus?.Stack : null;

    public void CloseTopScreen() => Stack?.CancelTopScreen();

    protected override void Start()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Curtain is { } curtain)
        {
            StartRoutine(Cycle(curtain));
        }
    }

    protected override void LateUpdate()
    {
        var path = Stack?.GetCurrentScreenName() ?? "";
        if (PathLabel != null && path != shownPath)
        {
            shownPath = path;
            PathLabel.Text = "screen stack: " + (path.Length == 0 ? "(empty)" : path);
        }
    }

    private IEnumerator Cycle(Curtain curtain)
    {
        var token = new CancellationToken(true);
        while (true)
        {
            yield return Wait.ForUnscaledSeconds(holdSeconds);
            yield return curtain.LowerCurtain(Curtain.Drop.Fade, token, killSounds: false);
            yield return Wait.ForUnscaledSeconds(holdSeconds);
            token.Cancel();
            yield return Wait.Until(() => curtain.IsCurtainFullyUp);
        }
    }
}
