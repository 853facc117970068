using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Sends pointer events to the scene: UI graphics first, topmost first, then the colliders of the world. While it
/// is off no object gets a pointer event (reading the input directly still works): it is the game's input gate.
/// It also knows the selected object: a text field selected there holds the keyboard.
/// </summary>
public sealed class EventSystem
{
    /// <summary>How far, in window pixels, a held pointer moves before the press becomes a drag.</summary>
    public const float DefaultDragThreshold = 10f;

    private readonly World world;
    private readonly UiRaycaster raycaster = new();
    private readonly PointerDispatcher dispatcher;
    private readonly KeyboardFocus focus;

    internal EventSystem(World world)
    {
        this.world = world;
        dispatcher = new PointerDispatcher(world, this);
        focus = new KeyboardFocus(world, this);
    }

    /// <summary>When false, nothing gets pointer down, up, click, drag, wheel or hover calls, a drag under way ends and what was hovered is left.</summary>
    public bool Enabled { get; set; } = true;

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The object the pointer hovered at this frame's pointer step (pressed or not), or null.</summary>
    public SceneObject? Hovered => dispatcher.Hovered;

    /// <summary>The selected (focused) object, or null. A press on anything outside it, or on nothing, clears it.</summary>
    public SceneObject? Selected => focus.Selected;

    /// <summary>The topmost UI graphic under a reference-screen point, or null.</summary>
    public Graphic? RaycastUi(Vector2 screenPoint) => raycaster.Raycast(world, screenPoint);

    /// <summary>The object a press at a reference-screen point lands on: the topmost UI graphic's, else the topmost collider's.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) =>
        RaycastUi(screenPoint)?.SceneObject ?? world.HitTest(world.ScreenToWorld(screenPoint))?.SceneObject;

    /// <summary>Delivers a click to the object, as if the pointer had been pressed and released on it, up its parents until handled.</summary>
    public void SendClick(SceneObject target, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        dispatcher.SendClick(target, target, screenPoint);
    }

    /// <summary>Selects the object (null for none); a text field on it starts editing, and the one it replaces ends.</summary>
    public void SetSelected(SceneObject? target) => focus.Select(target);

    internal void Dispatch()
    {
        dispatcher.Dispatch();
        focus.Dispatch();
    }

    internal void PressLanded(SceneObject? pressed) => focus.PressLanded(pressed);
}
