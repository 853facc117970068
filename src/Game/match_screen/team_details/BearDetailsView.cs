/*
 * Fills a name label, a two-line description and a dressed figure from one BearDefinition,
 * skipping each part whose reference is null. SetBear creates the spawner on first use and
 * afterwards only dresses its bear anew, until Clear destroys it.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>A bear's name, its description lines and, on an anchor, its figure dressed in the bear's skins.</summary>
public sealed class BearDetailsView : Component
{
    public RectTransform? bearAnchor;
    public TextLabel? nameLabel;
    public TextLabel? descLabel;

    private BearSpawner? spawner;

    public QuoxBear? Figure => spawner?.Bear;

    public void SetBear(BearDefinition def)
    {
        if (nameLabel is not null)
        {
            nameLabel.Text = def.DisplayName.ToUpperInvariant();
        }
        if (descLabel is not null)
        {
            // A missing line becomes empty text but keeps its line break, so the second line stays
            // in second place.
            descLabel.Text = $"{def.Line1 ?? ""}\n{def.Line2 ?? ""}";
        }
        if (bearAnchor is null)
        {
            return;
        }
        if (spawner is null)
        {
            spawner = BearSpawner.Create(bearAnchor.SceneObject, "Spawner", null, hiddenOnAwake: false);
            spawner.Transform.LocalPosition = Vector3.Zero;
            spawner.Transform.LocalRotation = Quaternion.Identity;
            spawner.Transform.LocalScale = Vector3.One;
        }
        Figure?.Skin(def);
    }

    public void Clear()
    {
        if (spawner is null)
        {
            return;
        }
        spawner.SceneObject.Destroy();
        // Dropping the reference makes Figure null and lets the next SetBear create a new spawner.
        spawner = null;
    }
}
