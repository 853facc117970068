using Quoxly.Engine;

namespace Quoxly;

/// <summary>Makes one bear figure from its template where it stands, once, and from then on only shows and hides it.</summary>
public sealed class BearSpawner : Component
{
    /// <summary>The figure's template.</summary>
    public SceneObject? figureTemplate;

    public bool HiddenOnAwake = true;

    private SceneObject? figure;

    public QuoxBear? Bear { get; private set; }

    public bool IsBearVisible => figure != null && figure.ActiveSelf;

    public void Show() => figure?.SetActive(true);

    public void Hide() => figure?.SetActive(false);

    protected override void Awake()
    {
        if (figureTemplate == null)
        {
            return;
        }
        figure = figureTemplate.Clone(SceneObject);
        figure.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        figure.Transform.LocalScale = System.Numerics.Vector3.One;
        figure.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        figure.SetActive(true);
        Bear = figure.GetComponent<QuoxBear>();
        if (HiddenOnAwake)
        {
            Hide();
        }
    }
}
