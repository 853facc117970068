using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Sets the opacity of every sprite, text and UI image under its object from one number, <see cref="alpha"/>,
/// which tweens animate; parts marked <see cref="DontSetAlpha"/> keep their own. Does the work only when the number
/// changed, or when the element's sorter just recaptured its sprites.
/// </summary>
public sealed class SetAlphaChildren : Component, ISpawnHandler
{
    public float alpha = 1f;

    private readonly List<Label> labels = [];
    private readonly List<TextRenderer> texts = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<Image> images = [];
    private float startAlpha;
    private float lastAlpha = -1f;
    private Color spriteCol = Color.White;
    private IsometricSorter? sorter;

    /// <summary>Gives the sprites a base colour at full opacity, applied on the next frame.</summary>
    public void ForceSpriteCol(Color colour)
    {
        spriteCol = colour;
        alpha = 1f;
        lastAlpha = -1f;
    }

    public void ResetSpriteCol()
    {
        spriteCol = Color.White;
        alpha = 0f;
        lastAlpha = -1f;
    }

    /// <summary>Applies <see cref="alpha"/> now, unless it is already on show.</summary>
    public void SetChildrenAlpha()
    {
        if (alpha == lastAlpha && sorter?.WasFreeUpdated != true)
        {
            return;
        }
        Collect(SceneObject);
        foreach (var label in labels)
        {
            label.Color = label.Color.WithAlpha(alpha);
        }
        foreach (var text in texts)
        {
            text.Color = text.Color.WithAlpha(alpha);
        }
        if (sorter != null)
        {
            var captured = sorter.Renderers;
            for (var i = 0; i < captured.Count; i++)
            {
                if (captured[i] is SpriteRenderer sprite && !sprite.IsDestroyed && !KeepsOwnAlpha(sprite))
                {
                    sprite.Color = spriteCol.WithAlpha(alpha);
                }
            }
        }
        else
        {
            foreach (var sprite in sprites)
            {
                sprite.Color = spriteCol.WithAlpha(alpha);
            }
        }
        foreach (var image in images)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
        lastAlpha = alpha;
    }

    void ISpawnHandler.OnSpawned() => alpha = startAlpha;

    protected override void Awake()
    {
        startAlpha = alpha;
        sorter = GetComponent<IsometricSorter>();
    }

    // Applied in the late update that follows: the children of an object being switched on are not active yet.
    protected override void OnEnable()
    {
        lastAlpha = -1f;
        spriteCol = Color.White;
    }

    protected override void LateUpdate() => SetChildrenAlpha();

    private static bool KeepsOwnAlpha(Component part) => part.GetComponent<DontSetAlpha>() != null;

    /// <summary>The active parts under the object that take the opacity, into lists kept between calls.</summary>
    private void Collect(SceneObject root)
    {
        labels.Clear();
        texts.Clear();
        sprites.Clear();
        images.Clear();
        CollectUnder(root);
    }

    private void CollectUnder(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        if (node.GetComponent<DontSetAlpha>() == null)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case { IsDestroyed: true }: break;
                    case Label label: labels.Add(label); break;
                    case TextRenderer text: texts.Add(text); break;
                    case SpriteRenderer sprite: sprites.Add(sprite); break;
                    case Image image: images.Add(image); break;
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectUnder(children[i]);
        }
    }
}
