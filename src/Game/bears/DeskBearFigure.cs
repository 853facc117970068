using System.Numerics;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The lesson bear at its school desk: the dressed figure sits behind the desk, dozes on it after a lesson and wakes
/// when a coffee is poured, through its own animation mediator.
/// </summary>
public sealed class DeskBearFigure : Component
{
    // The figure stands with its feet just under the desk's top, so its lower half is behind the desk and its ears
    // stay clear of the card's clock.
    private const float FigureHeightOfArea = 0.74f;
    private const float FigureRaiseOfArea = 0.12f;

    private BearAnimationMediator? mediator;

    public MenuBearFigure? Figure { get; private set; }

    public QuoxBear? Bear => Figure?.Figure;

    public BearAnimationMediator? Mediator => mediator;

    /// <summary>The bear at a desk filling <paramref name="parent"/>'s rectangle, its object named after the bear.</summary>
    public static DeskBearFigure Create(SceneObject parent, BearDefinition bear, Vector2 size)
    {
        var root = RectTransform.Of(parent.CreateChild(bear.Name ?? "Bear"));
        root.SizeDelta = size;
        var seat = RectTransform.Of(root.SceneObject.CreateChild("Seat"));
        seat.SizeDelta = new Vector2(size.X, size.Y * FigureHeightOfArea);
        seat.AnchoredPosition = new Vector2(0f, size.Y * FigureRaiseOfArea);
        var figure = MenuBearFigure.Make(seat.SceneObject, "Figure", IdleGroup.school_event_select_awake);
        figure.Skin(bear);
        var desk = RectTransform.Of(root.SceneObject.CreateChild("Desk"));
        desk.SizeDelta = new Vector2(size.X, size.X * 72f / 192f);
        desk.AnchoredPosition = new Vector2(0f, -size.Y / 2f + desk.SizeDelta.Y / 2f);
        var image = desk.SceneObject.AddComponent<Image>();
        image.Sprite = SchoolArt.Get("desk");
        image.RaycastTarget = false;
        var seated = root.SceneObject.AddComponent<DeskBearFigure>();
        seated.Figure = figure;
        seated.mediator = figure.Figure?.GetComponent<BearAnimationMediator>();
        return seated;
    }

    public void SleepAtDesk() => mediator?.SleepAtDesk();

    public void WakeAtDesk() => mediator?.WakeAtDesk();

    /// <summary>The card was pressed: the bear is pleased.</summary>
    public void OnSelected() => Figure?.PlaySelected();
}
