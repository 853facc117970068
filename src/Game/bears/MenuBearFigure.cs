using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// A dressed bear figure standing in a rectangle of a menu: the spawner's figure, drawn on the canvas and scaled so a
/// standing bear fills the rectangle's height. A withdrawn figure is neither drawn nor animated, and comes back as it was.
/// </summary>
public sealed class MenuBearFigure : Component
{
    /// <summary>How tall a menu figure stands, head and ears included, in canvas units at scale 1.</summary>
    public const float StandingHeight = 84f;

    private const float FillOfHeight = 0.92f;

    private CanvasRendererGroup? group;
    private SceneObject? stand;
    private RectTransform? rect;
    private Animator? animator;
    private BearAnimationMediator? mediator;
    private float fittedHeight = -1f;
    private bool withdrawn;
    private bool sleeping;

    public QuoxBear? Figure { get; private set; }

    public BearDefinition? Definition { get; private set; }

    public bool IsSilhouetted
    {
        get => Figure?.IsSilhouetted ?? false;
        set => Figure?.IsSilhouetted = value;
    }

    public bool Sleeping
    {
        get => sleeping;
        set
        {
            sleeping = value;
            mediator?.Sleeping = value;
        }
    }

    /// <summary>Off screen the figure is withdrawn: not drawn, not animated, kept whole for its return.</summary>
    public bool Withdrawn
    {
        get => withdrawn;
        set
        {
            withdrawn = value;
            group?.Enabled = !value;
            animator?.Enabled = !value;
        }
    }

    /// <summary>A figure filling <paramref name="parent"/>, its object named as given, in the idle group of its place.</summary>
    public static MenuBearFigure Make(SceneObject parent, string name, IdleGroup idles)
    {
        var rect = RectTransform.Of(parent.CreateChild(name));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var menu = rect.SceneObject.AddComponent<MenuBearFigure>();
        menu.rect = rect;
        menu.group = rect.SceneObject.AddComponent<CanvasRendererGroup>();
        menu.stand = rect.SceneObject.CreateChild("Stand");
        var figure = BearSpawner.Create(menu.stand, "Spawner", null, hiddenOnAwake: false).Bear!;
        figure.idleGroup = idles;
        figure.DisableCollider();
        menu.Figure = figure;
        menu.animator = figure.GetComponent<Animator>();
        menu.animator?.CullingMode = AnimatorCullingMode.CullCompletely;
        menu.animator?.SetInteger(BearAnimations.IdleLocation, (int)idles);
        menu.mediator = figure.GetComponent<BearAnimationMediator>();
        menu.Fit();
        return menu;
    }

    public void Skin(BearDefinition bear)
    {
        Definition = bear;
        Figure?.Skin(bear);
        animator?.SetBool(BearAnimations.FreeRightHand, bear.FreeRightHand);
    }

    /// <summary>Plays the figure's pleased little turn, as when it is picked.</summary>
    public void PlaySelected() => mediator?.OnSelected();

    protected override void LateUpdate() => Fit();

    // The rectangle's height is known only once laid out, and a slot or a panel may change it.
    private void Fit()
    {
        if (rect == null || stand == null)
        {
            return;
        }
        var box = rect.Rect;
        if (box.Height == fittedHeight)
        {
            return;
        }
        fittedHeight = box.Height;
        var scale = box.Height > 0f ? box.Height * FillOfHeight / StandingHeight : 1f;
        stand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        stand.Transform.LocalPosition = new Vector3(box.Center.X, box.YMin + box.Height * (1f - FillOfHeight) / 2f, 0f);
    }
}
