/*
 * Tests two components that show an on or off state through a sprite and a label. ToggleButton
 * keeps its own state and limits how quickly clicks are accepted, so its test counts frames
 * between clicks. ToggleBackground follows a separate Toggle, so its test checks the look on
 * activation and after a change. Both use the same pair of sprites to tell the states apart.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

public sealed class ToggleButtonTests : IDisposable
{
    private readonly UiTestCanvas ui = new();
    private readonly Sprite on = new(Texture.FromPng("on", DrawingTests.Png(1, 1)));
    private readonly Sprite off = new(Texture.FromPng("off", DrawingTests.Png(1, 1)));

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ClicksWithinTwoFramesOfAnAcceptedOneAreIgnored()
    {
        var holder = ui.AddRect("music", new Vector2(200, 80)).SceneObject;
        var image = holder.AddComponent<Image>();
        holder.AddComponent<Button>();
        var label = UiTestCanvas.AddRect(holder, "label", new Vector2(200, 80)).SceneObject.AddComponent<TextLabel>();
        var toggle = holder.AddComponent<ToggleButton>();
        toggle.TargetImage = image;
        toggle.TargetText = label;
        (toggle.OnSprite, toggle.OffSprite, toggle.OnText, toggle.OffText) = (on, off, "ON", "OFF");
        // The listeners are attached before the first frame, so the later lists also prove that
        // showing the initial off state raises no event.
        var raised = new List<string>();
        toggle.OnToggleOn.AddListener(() => raised.Add("on"));
        toggle.OnToggleOff.AddListener(() => raised.Add("off"));
        ui.Test.Host.RunFrame();
        Assert.Equal(("OFF", off), (label.Text, image.Sprite));

        // Both clicks fall in the same frame: the first is accepted and the second ignored.
        // Accepting both would have switched the toggle back off.
        Click(holder);
        Click(holder);
        ui.Test.Host.RunFrame();
        Assert.Equal(["on"], raised);
        Assert.Equal(("ON", on), (label.Text, image.Sprite));
        // One frame after the accepted click is still too early.
        Click(holder);
        ui.Test.Host.RunFrame();
        Assert.Equal(["on"], raised);

        // Two frames after the accepted click, this one counts. The ignored click a frame earlier
        // did not restart the wait.
        Click(holder);
        ui.Test.Host.RunFrame();
        Assert.Equal(["on", "off"], raised);
        Assert.False(toggle.IsOn);
        Assert.Equal(("OFF", off), (label.Text, image.Sprite));
    }

    [Fact]
    public void AToggleBackgroundFollowsItsToggleFromTheStart()
    {
        var holder = ui.AddRect("option", new Vector2(200, 80)).SceneObject;
        var image = holder.AddComponent<Image>();
        var toggle = holder.AddComponent<Toggle>();
        // Set silently and before the background exists, so the background has to read the state
        // itself instead of waiting for a change event.
        toggle.SetIsOnWithoutNotify(true);
        var label = UiTestCanvas.AddRect(holder, "label", new Vector2(200, 80)).SceneObject.AddComponent<TextLabel>();
        // Keeps the background from waking before its image, label and sprites are assigned;
        // activating the holder then applies the look without a frame.
        holder.SetActive(false);
        var background = holder.AddComponent<ToggleBackground>();
        background.targetImage = image;
        background.targetLabel = label;
        background.enabledSprite = on;
        background.disabledSprite = off;
        holder.SetActive(true);
        Assert.Equal((on, Color.Black), (image.Sprite, label.Color));

        toggle.IsOn = false;
        Assert.Equal((off, Color.White), (image.Sprite, label.Color));
    }

    /// <summary>
    /// Sends the click straight to the event system instead of queuing pointer input, so the test
    /// decides in which frame it falls.
    /// </summary>
    private void Click(SceneObject target) => ui.World.EventSystem.SendClick(target, TapPoint.Of(target));
}
