/*
 * Drives taps and drags through the headless host and checks which object the event system
 * delivers them to. UiTestCanvas supplies the world, the canvas and helpers that place rectangles
 * relative to the centre of a 640 by 1136 screen, so an offset of zero lies at (320, 568). Tap and
 * Drag are followed by RunFrames, since the input takes effect as frames run. Results are
 * collected in string lists, often shared by several buttons or recorders so that the order
 * between them is visible, or in the ClickCounter of a collider behind the UI.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class EventSystemTests
{
    private static Button AddButton(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = UiTestCanvas.AddRect(parent, name, size, position);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    private static List<string> CountClicks(Button button, List<string>? log = null)
    {
        // Passing the list returned for one button on to the next puts the clicks of both into one
        // sequence; without it a new list is made.
        log ??= [];
        button.OnClick.AddListener(() => log.Add(button.Name));
        return log;
    }

    /// <summary>A collider in the world under the centre of the screen, counting its clicks.</summary>
    private static ClickCounter AddColliderBehind(UiTestCanvas ui)
    {
        var target = ui.Test.Scene.CreateObject("behind");
        // Larger than the 640 by 1136 screen, so a pointer that gets past the UI lands on this
        // collider wherever the test taps.
        target.AddComponent<BoxCollider2D>().Size = new Vector2(1000, 2000);
        return target.AddComponent<ClickCounter>();
    }

    [Theory]
    [InlineData(true, true, "panel")]
    [InlineData(false, true, "button")]
    [InlineData(true, false, "none")]
    public void ACanvasGroupBlocksOrLetsThroughAndAGroupThatForbidsInteractionStopsTheClickThere(bool overlayBlocks, bool interactable, string clicked)
    {
        using var ui = new UiTestCanvas();
        var behind = AddColliderBehind(ui);
        var buttonGroup = ui.AddRect("group", new Vector2(640, 1136)).SceneObject;
        buttonGroup.AddComponent<CanvasGroup>().Interactable = interactable;
        var button = AddButton(buttonGroup, "button", new Vector2(200, 100));
        var log = CountClicks(button);
        // Over the button: a full-screen panel whose group decides whether it catches the pointer.
        var overlay = ui.AddRect("overlay", new Vector2(640, 1136)).SceneObject;
        // In the "none" case this group lets the pointer through although overlayBlocks is true,
        // so the tap reaches the button whose group forbids interaction. In the first case the
        // overlay catches the tap, in the second the button below gets it.
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = overlayBlocks && interactable;
        var panel = AddButton(overlay, "panel", new Vector2(640, 1136));
        CountClicks(panel, log);

        ui.Test.Host.Tap(new Vector2(320, 568));
        ui.Test.Host.RunFrames(2);

        Assert.Equal(clicked == "none" ? [] : [clicked], log);
        // Even a button that may not be clicked still stops the pointer: in the "none" case the
        // click must not fall through to the world.
        Assert.Equal(0, behind.Clicks);
    }

    [Fact]
    public void UiIsHitBeforeCollidersAndAMissGoesThroughToTheWorld()
    {
        using var ui = new UiTestCanvas();
        var behind = AddColliderBehind(ui);
        var log = CountClicks(AddButton(ui.Canvas.SceneObject, "button", new Vector2(100, 100)));

        ui.Test.Host.Tap(new Vector2(320, 568));
        ui.Test.Host.RunFrames(2);
        // The button covers y 518 to 618, so 800 misses it and the collider behind gets the click.
        ui.Test.Host.Tap(new Vector2(320, 800));
        ui.Test.Host.RunFrames(2);

        Assert.Equal(["button"], log);
        Assert.Equal(1, behind.Clicks);
        Assert.Same(behind.SceneObject, ui.World.EventSystem.Raycast(new Vector2(320, 800)));
    }

    [Fact]
    public void PressingOneButtonAndReleasingOnAnotherClicksNeither()
    {
        using var ui = new UiTestCanvas();
        var a = AddButton(ui.Canvas.SceneObject, "a", new Vector2(100, 100), new Vector2(-100, 0));
        var b = AddButton(ui.Canvas.SceneObject, "b", new Vector2(100, 100), new Vector2(100, 0));
        var log = CountClicks(a);
        CountClicks(b, log);

        // The buttons are centred at x 220 and 420 and are 100 wide, so they do not touch: the
        // press lands on a and the release on b.
        ui.Test.Host.Drag(a.SceneObject, b.SceneObject, frames: 3);
        ui.Test.Host.RunFrames(4);

        Assert.Empty(log);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void ADragPastTheThresholdOnAButtonGoesToTheViewAndItsSiblingAndTheButtonGetsNoClick()
    {
        using var ui = new UiTestCanvas();
        var view = ui.AddRect("view", new Vector2(400, 400));
        var calls = new List<string>();
        view.SceneObject.AddComponent<DragRecorder>().Calls = calls;
        var sibling = view.SceneObject.AddComponent<DragEndsRecorder>();
        sibling.Calls = calls;
        var button = AddButton(view.SceneObject, "button", new Vector2(100, 100));
        var log = CountClicks(button);

        ui.Test.Host.Drag(new Vector2(320, 568), new Vector2(320, 598), frames: 3);
        ui.Test.Host.RunFrames(4);

        Assert.Empty(log);
        Assert.False(button.IsPressed);
        // Both components on the view hear the begin and the end, in the order they were added.
        // The sibling's false from OnBeginDrag does not cost it the end call, and it has no "drag"
        // entries because it does not implement IDragHandler.
        Assert.Equal(["view initialize", "view begin", "sibling begin", "view drag", "view drag", "view end", "sibling end"], calls);
    }

    [Fact]
    public void AMoveUnderTheThresholdStaysATapAndTheThresholdIsInWindowPixels()
    {
        using var ui = new UiTestCanvas();
        var view = ui.AddRect("view", new Vector2(400, 400));
        var calls = new List<string>();
        view.SceneObject.AddComponent<DragRecorder>().Calls = calls;
        var log = CountClicks(AddButton(view.SceneObject, "button", new Vector2(100, 100)));

        // A move of 9 units, which stays on the button and must still count as a click.
        ui.Test.Host.Drag(new Vector2(320, 568), new Vector2(320, 577), frames: 3);
        ui.Test.Host.RunFrames(4);
        Assert.Equal(["button"], log);
        // The list is not compared as a whole, because a press alone can already record "view
        // initialize".
        Assert.DoesNotContain("view begin", calls);

        // In a window twice the reference size, the halfway point's 5 reference units are 10 window pixels: a drag.
        ui.Test.Host.SetWindowSize(1280, 2272);
        ui.Test.Host.Drag(new Vector2(320, 568), new Vector2(320, 578), frames: 2);
        ui.Test.Host.RunFrames(4);
        // Still the single click from the first gesture: the second became a drag and so gave
        // none.
        Assert.Equal(["button"], log);
        Assert.Contains("view begin", calls);
    }

    [Fact]
    public void ClicksOnAChildGoUpToTheNearestHandlerAndASyntheticClickReachesItsTarget()
    {
        using var ui = new UiTestCanvas();
        var button = AddButton(ui.Canvas.SceneObject, "button", new Vector2(200, 100));
        var log = CountClicks(button);
        // The icon lies on top of the button's centre and has no click handler of its own, so the
        // click has to climb to the parent.
        var icon = UiTestCanvas.AddRect(button.SceneObject, "icon", new Vector2(20, 20));
        icon.SceneObject.AddComponent<Image>();

        ui.Test.Host.Tap(icon.SceneObject);
        ui.Test.Host.RunFrames(2);
        // Needs no frame to be run, and the position of zero does not matter: the target is given,
        // and the click climbs from the icon to the button just as the tap did.
        ui.World.EventSystem.SendClick(icon.SceneObject, Vector2.Zero);

        Assert.Equal(["button", "button"], log);
    }

    [Fact]
    public void AMaskedChildIsNotHitOutsideItsMaskAndNoUiEventArrivesWhileTheSystemIsOff()
    {
        using var ui = new UiTestCanvas();
        var viewport = ui.AddRect("viewport", new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        // Centred at 320 + 120 = 440 and 100 wide. The mask is 200 wide around 320, so just the
        // strip from 390 to 420 can be hit.
        var item = AddButton(viewport.SceneObject, "item", new Vector2(100, 100), new Vector2(120, 0));
        var log = CountClicks(item);

        // The item spans x 390..490; the mask ends at 420.
        ui.Test.Host.Tap(new Vector2(450, 568));
        ui.Test.Host.RunFrames(2);
        Assert.Empty(log);
        // Raycast obeys the mask as well, so a direct query agrees with what the tap did.
        Assert.Null(ui.World.EventSystem.Raycast(new Vector2(450, 568)));

        ui.Test.Host.Tap(new Vector2(400, 568));
        ui.Test.Host.RunFrames(2);
        Assert.Equal(["item"], log);

        // The same point was clicked a moment ago, so an unchanged log can be put down to the
        // switch.
        ui.World.EventSystem.Enabled = false;
        ui.Test.Host.Tap(new Vector2(400, 568));
        ui.Test.Host.RunFrames(2);
        Assert.Equal(["item"], log);
        Assert.False(item.IsPressed);
    }

    [Fact]
    public void ANestedCanvasSortedAboveItsParentIsHitFirst()
    {
        using var ui = new UiTestCanvas();
        var popup = ui.AddRect("popup", new Vector2(300, 300));
        var popupCanvas = popup.SceneObject.AddComponent<Canvas>();
        // Lets the nested canvas use its own SortingOrder in place of its position inside the
        // parent.
        popupCanvas.OverrideSorting = true;
        var inPopup = AddButton(popup.SceneObject, "in popup", new Vector2(100, 100));
        // Fills the screen and is added after the popup, so the two overlap at the tapped centre
        // and the sorting order decides: 5 puts the popup in front, -5 puts the cover in front.
        var cover = AddButton(ui.Canvas.SceneObject, "cover", new Vector2(640, 1136));
        var log = CountClicks(inPopup);
        CountClicks(cover, log);

        popupCanvas.SortingOrder = 5;
        ui.Test.Host.Tap(new Vector2(320, 568));
        ui.Test.Host.RunFrames(2);
        popupCanvas.SortingOrder = -5;
        ui.Test.Host.Tap(new Vector2(320, 568));
        ui.Test.Host.RunFrames(2);

        Assert.Equal(["in popup", "cover"], log);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public bool OnPointerClick(PointerEvent pointer)
        {
            Clicks++;
            // Reports the click as handled.
            return true;
        }
    }

    /// <summary>
    /// Takes the drag by returning true from OnBeginDrag and logs every stage. Calls is replaced by
    /// the test with a list shared with the sibling recorder.
    /// </summary>
    private sealed class DragRecorder : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; set; } = [];

        public void OnInitializePotentialDrag(PointerEvent pointer) => Calls.Add("view initialize");

        public bool OnBeginDrag(PointerEvent pointer)
        {
            Calls.Add("view begin");
            return true;
        }

        public void OnDrag(PointerEvent pointer) => Calls.Add("view drag");

        public void OnEndDrag(PointerEvent pointer) => Calls.Add("view end");
    }

    /// <summary>
    /// Hears the beginning and the end of a drag but declines it by returning false, which shows
    /// that a refusal does not keep the other component from taking it.
    /// </summary>
    private sealed class DragEndsRecorder : Component, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; set; } = [];

        public bool OnBeginDrag(PointerEvent pointer)
        {
            Calls.Add("sibling begin");
            return false;
        }

        public void OnEndDrag(PointerEvent pointer) => Calls.Add("sibling end");
    }
}
