using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

public sealed partial class MainMenu
{
    public const float UnlockSpotlightMultiplier = 1.5f;
    public const string UnlockInputOrigin = "main menu unlock";

    /// <summary>
    /// Shows a mode the last match opened: its icon in colour under the spotlight, then its lock opening, with the
    /// player's input off throughout. The lock overlay is left for its own animation to clear.
    /// </summary>
    public IEnumerator ModeUnlockAnimation(SceneObject? button, SceneObject? buttonLock)
    {
        var block = new Vendelo.Common.CancellationToken(false);
        Game.InputManager?.DisallowInputWhile(block, this, UnlockInputOrigin);
        SetIconMaterial(button, true);
        var spotlight = Game.Tutorials?.Spotlight;
        if (button != null && button.GetComponent<RectTransform>() is { } rect)
        {
            spotlight?.Show(true);
            spotlight?.FocusOn(rect, false, UnlockSpotlightMultiplier);
        }
        yield return Wait.ForSeconds(PreUnlockPause);
        buttonLock?.GetComponent<Animator>()?.SetTrigger(UnlockTrigger);
        yield return Wait.ForSeconds(UnlockAnimationSeconds + PostUnlockPause);
        spotlight?.Hide();
        block.Cancel();
    }
}
