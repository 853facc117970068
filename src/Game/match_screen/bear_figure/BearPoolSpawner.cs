using System.Numerics;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Shows one bear figure made by the board element factory, and makes a new one whenever its skin changes while it
/// is shown.
/// </summary>
public sealed class BearPoolSpawner : Component
{
    // Far below any board, so the figure never shares a row with a board element.
    private const int SpawnRow = -10000;

    private BearSkin? skin;
    private QuoxBear? shown;

    /// <summary>The board's element factory unless a screen gives its own.</summary>
    public BoardElementFactory? Factory { get; set; }

    public BearAnimationMediator? AnimMediator { get; private set; }

    public QuoxBear? Bear => shown;

    public bool IsVisible => shown != null;

    public BearSkin? Skin
    {
        get => skin;
        set
        {
            skin = value;
            if (shown != null && value != null)
            {
                Hide();
                Appear();
            }
        }
    }

    /// <summary>The skin of that name; no name is the "Default" skin, and a name without a skin the default bear's.</summary>
    public void SetSkinFromName(string? name) => Skin = QuoxGame.Instance.GameDB.BearSkins.SkinWithName(name);

    public void Appear()
    {
        Hide();
        var factory = Factory ?? QuoxGame.Instance.BoardElementFactory
            ?? throw new InvalidOperationException("The bear spawner has no element factory to make its figure with.");
        var bear = factory.MakeBear(0, SpawnRow, 2, 2, SceneObject, forceNew: true);
        bear.Transform.LocalPosition = Vector3.Zero;
        bear.Transform.LocalScale = Vector3.One;
        bear.Skin(skin);
        bear.SceneObject.Name = SceneObject.Name + " " + (skin?.Name ?? "");
        shown = bear;
        AnimMediator = bear.GetComponent<BearAnimationMediator>();
    }

    public void Hide()
    {
        if (shown == null)
        {
            return;
        }
        (Factory ?? QuoxGame.Instance.BoardElementFactory)?.ForceDisappear(shown.SceneObject);
        shown = null;
        AnimMediator = null;
    }

    protected override void OnApplicationQuit()
    {
        shown = null;
        AnimMediator = null;
    }
}
