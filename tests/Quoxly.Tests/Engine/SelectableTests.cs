/*
 * Drives a toggle and a button with simulated pointer input on a test canvas, then checks their
 * state, their tints and what their listeners received. Each test builds and disposes its own
 * canvas. Input is only queued by the tap, press and release calls, so frames are run after each
 * one before anything is asserted. Recorded changes and click counts build up through a test, so a
 * later step relies on what the earlier ones left behind.
 */
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class SelectableTests
{
    [Fact]
    public void AToggleFlipsOnEachClickShowsItsCheckOnlyWhenOnAndCanBeSetQuietly()
    {
        using var ui = new UiTestCanvas();
        var rect = ui.AddRect("toggle", new Vector2(100, 100));
        rect.SceneObject.AddComponent<Image>();
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        var check = UiTestCanvas.AddRect(rect.SceneObject, "check", new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        Assert.False(check.Enabled);
        ui.Test.Host.Tap(rect.SceneObject);
        ui.Test.Host.RunFrames(2);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // The quiet set hides the check at once, without a frame, and adds nothing to the list.
        // Assigning false right after it changes nothing and is not reported either, so only the
        // tap and the last assignment leave entries: [true, true].
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        toggle.IsOn = false;
        toggle.IsOn = true;

        toggle.Interactable = false;
        ui.Test.Host.Tap(rect.SceneObject);
        ui.Test.Host.RunFrames(2);

        Assert.Equal([true, true], changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void TheTargetGraphicShowsTheNormalPressedAndDisabledTints()
    {
        using var ui = new UiTestCanvas();
        var rect = ui.AddRect("button", new Vector2(100, 100));
        var image = rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var colors = new SelectableColors(Color.White, Color.Red, Color.Blue);
        button.Colors = colors;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The point is the centre of the 640 × 1136 reference screen, which lies inside the
        // button.
        ui.Test.Host.Input.PressPointer(new Vector2(320, 568), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        Assert.Equal(Color.Red, image.Tint);
        Assert.True(button.IsPressed);

        ui.Test.Host.Input.ReleasePointer(new Vector2(320, 568), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(1, clicks);

        // Input switched off mid-press: the gesture ends with no click and the button no longer looks pressed.
        ui.Test.Host.Input.PressPointer(new Vector2(320, 568), ui.Test.Host.NextFrame);
        // This frame must run before the event system goes off, otherwise no press would be under
        // way to be cut short.
        ui.Test.Host.RunFrame();
        ui.World.EventSystem.Enabled = false;
        ui.Test.Host.Input.ReleasePointer(new Vector2(320, 568), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(1, clicks);
        ui.World.EventSystem.Enabled = true;

        // A group above that forbids interaction disables the button without touching its own flag.
        var group = ui.Canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Test.Host.Tap(rect.SceneObject);
        ui.Test.Host.RunFrames(2);
        Assert.Equal(Color.Blue, image.Tint);
        Assert.True(button.Interactable);
        Assert.False(button.IsInteractable());
        Assert.Equal(1, clicks);
    }
}
