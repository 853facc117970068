using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>One piece of the grass layer, at a corner where four cells meet, drawn with one of the skin's shapes.</summary>
public sealed class QuoxGrassTile : Component
{
    public SpriteRenderer? grassRenderer;

    public GrassSprites? GrassSprites;

    /// <summary>The board view whose cell size the piece covers; given by the grass layer that places it.</summary>
    internal BoardRenderer? BoardRenderer { get; set; }

    /// <summary>Shows the shape of that index (none outside 1..15), sized to one cell, in the given colour.</summary>
    public void SetSprite(int index, Color tint)
    {
        var renderer = grassRenderer ??= GetComponent<SpriteRenderer>();
        if (renderer == null)
        {
            return;
        }
        var sprite = GrassSprites?.ForIndex(index);
        renderer.Enabled = sprite != null;
        renderer.Sprite = sprite;
        if (sprite != null && BoardRenderer != null)
        {
            // Atlas sprites are one pixel per unit, so the sprite's own width in pixels is its width in units.
            var width = sprite.Source.Width;
            Transform.LocalScale = new Vector3(BoardRenderer.Spacing.X / width, BoardRenderer.Spacing.Y / width, 1f);
        }
        renderer.Color = tint;
    }
}
