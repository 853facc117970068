using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// Makes one bear figure in a fixed place when it is created, and afterwards only shows and hides it. The guide bear
/// stands on one.
/// </summary>
public sealed class BearSpawner : Component
{
    public AnimatorController? optionalAnimOverride;
    /// <summary>The template the figure is cloned from; without one the standard figure is built.</summary>
    public SceneObject? figureTemplate;
    public BearSkin? skin;
    public bool HiddenOnAwake = true;

    public QuoxBear? Bear { get; private set; }

    public bool IsBearVisible => Bear != null && Bear.SceneObject.ActiveSelf;

    /// <summary>Puts a spawner on a new child of <paramref name="parent"/> and makes its figure at once.</summary>
    public static BearSpawner Create(SceneObject parent, string name, BearSkin? skin, bool hiddenOnAwake = true, AnimatorController? animOverride = null)
    {
        var holder = parent.CreateChild(name);
        holder.SetActive(false);
        var spawner = holder.AddComponent<BearSpawner>();
        spawner.skin = skin;
        spawner.HiddenOnAwake = hiddenOnAwake;
        spawner.optionalAnimOverride = animOverride;
        holder.SetActive(true);
        return spawner;
    }

    public void Show() => Bear?.SceneObject.SetActive(true);

    public void Hide() => Bear?.SceneObject.SetActive(false);

    protected override void Awake()
    {
        var made = figureTemplate?.Clone(SceneObject) ?? BearRig.BuildTemplate(SceneObject);
        made.Name = "Bear";
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.SetActive(true);
        Bear = made.GetComponent<QuoxBear>()!;
        Bear.Tile.Initialize(null, 0, -200, 2, 2);
        Bear.Skin(skin);
        if (optionalAnimOverride != null && made.GetComponent<Animator>() is { } animator)
        {
            animator.Controller = optionalAnimOverride;
            made.GetComponent<BearAnimationMediator>()?.Enabled = false;
        }
        if (HiddenOnAwake)
        {
            Hide();
        }
    }
}
