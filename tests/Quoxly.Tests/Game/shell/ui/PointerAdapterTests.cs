/*
 * Tests components that turn pointer input into other actions: toggling on press, reporting
 * clicked links or words in rich text, and forwarding clicks to a canvas elsewhere in the scene.
 * Each case builds its objects on a shared test canvas, runs a frame where start-up is needed,
 * then sends input through the host and runs more frames so that it is handled. Results are read
 * from listeners or from ClickReceiver.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Engine.Text;
using UI;

namespace Quoxly.Tests.Game.Shell;

public sealed class PointerAdapterTests : IDisposable
{
    private readonly UiTestCanvas ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The adapter keeps the button and toggle non-interactable, so the toolkit's own click
    /// handling cannot act on them, and fires both itself on a press.
    /// </summary>
    [Fact]
    public void MouseDownTogglesFiresOnThePressOnlyWhileInteractableAndTheToolkitNeverClicksItsControls()
    {
        var holder = ui.AddRect("letter", new Vector2(100, 100)).SceneObject;
        holder.AddComponent<Image>();
        var presses = holder.AddComponent<MouseDownToggles>();
        var toggle = holder.AddComponent<Toggle>();
        var button = holder.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Test.Host.RunFrame();

        // The adapter's own flag has not been set yet, so this complete tap must change nothing.
        ui.Test.Host.Tap(holder);
        ui.Test.Host.RunFrames(2);
        Assert.Equal((0, false), (clicks, toggle.IsOn));
        Assert.False(button.Interactable);
        Assert.False(toggle.Interactable);

        presses.interactable = true;
        ui.Test.Host.Input.PressPointer(TapPoint.Of(holder), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        Assert.Equal((1, true), (clicks, toggle.IsOn));
        ui.Test.Host.Input.ReleasePointer(TapPoint.Of(holder), ui.Test.Host.NextFrame);
        ui.Test.Host.RunFrame();
        // Unchanged values after the release show that one press and release count once; a second
        // firing would give two clicks and switch the toggle back off.
        Assert.Equal((1, true), (clicks, toggle.IsOn));
    }

    [Fact]
    public void ATapOnRichTextReportsTheLinkElseTheWordElseNothing()
    {
        var rect = ui.AddRect("definition", new Vector2(500, 100));
        var label = rect.SceneObject.AddComponent<RichTextLabel>();
        label.Font = TestFonts.Chain;
        label.FontSize = 40f;
        label.Text = "Qu: <link=cat>cat</link> run";
        var clickable = rect.SceneObject.AddComponent<RichTextClickable>();
        var heard = new List<string>();
        clickable.LinkClicked.AddListener(link => heard.Add("link " + link));
        clickable.WordClicked.AddListener(word => heard.Add("word " + word));
        ui.Test.Host.RunFrame();

        // Markup takes no index, so the laid-out text is "Qu: cat run": element 4 is the c of the
        // link, 3 is the space before it and 8 is the r of "run". The space adds no entry.
        foreach (var element in new[] { 4, 3, 8 })
        {
            ui.Test.Host.Tap(LaidOutElements.Over(label, element));
            ui.Test.Host.RunFrames(2);
        }
        Assert.Equal(["link cat", "word run"], heard);
    }

    /// <summary>
    /// The tap lands in the middle of the image, and the UV rectangle decides which part of the
    /// target that is. With x 0.5 and width 0.5 the middle is 0.5 + 0.5 * 0.5 = 0.75 across, so 300
    /// of 400 units.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0.75f)]
    public void AClickOnTheImageOfASeparateCanvasReachesThePointOfThatCanvasDrawnUnderIt(float x, float y, float width, float height, float acrossTarget)
    {
        var separate = ui.Test.Scene.CreateObject("separate").AddComponent<RectTransform>();
        separate.SizeDelta = new Vector2(400, 200);
        separate.Transform.Position = new Vector3(2000, 1000, 0);
        var receiver = separate.SceneObject.AddComponent<ClickReceiver>();

        var shown = ui.AddRect("screen", new Vector2(200, 100));
        // Inactive while it is assembled, so that the forwarding component has its target and
        // canvas before it becomes active.
        shown.SceneObject.SetActive(false);
        shown.SceneObject.AddComponent<RawImage>().UvRect = new Rect(x, y, width, height);
        var pass = shown.SceneObject.AddComponent<PassClicksToSeparateCanvas>();
        pass.clickTarget = separate.SceneObject;
        pass.targetCanvasT = separate;
        shown.SceneObject.SetActive(true);

        ui.Test.Host.Tap(shown.SceneObject);
        ui.Test.Host.RunFrames(2);

        // The lower corner of the separate canvas: its centre (2000, 1000) minus half of its size
        // (400, 200).
        var corner = new Vector2(1800, 900);
        Assert.Equal([corner + new Vector2(400 * acrossTarget, 100)], receiver.Clicks);
    }

    /// <summary>
    /// Stores the position carried by each click, so a test can check both the forwarded point and
    /// the number of clicks.
    /// </summary>
    private sealed class ClickReceiver : Component, IPointerClickHandler
    {
        public List<Vector2> Clicks { get; } = [];

        public bool OnPointerClick(PointerEvent pointer)
        {
            Clicks.Add(pointer.ScreenPosition);
            return true;
        }
    }
}
