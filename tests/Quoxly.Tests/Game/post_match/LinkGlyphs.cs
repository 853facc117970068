using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>Where a rich-text link's glyphs stand on the screen, for tests that tap a word of a story.</summary>
internal static class LinkGlyphs
{
    /// <summary>A point of the screen over one of the link's glyphs, found by walking the label's box on the screen.</summary>
    public static Vector2 PointOver(RichTextLabel label, string link)
    {
        var canvas = label.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas;
        var rect = RectTransform.Of(label.SceneObject).WorldRect;
        var a = canvas.CanvasWorldToScreen(new Vector2(rect.XMin, rect.YMin));
        var b = canvas.CanvasWorldToScreen(new Vector2(rect.XMax, rect.YMax));
        for (var y = Math.Min(a.Y, b.Y); y < Math.Max(a.Y, b.Y); y += 3f)
        {
            for (var x = Math.Min(a.X, b.X); x < Math.Max(a.X, b.X); x += 3f)
            {
                if (label.GetLinkAt(new Vector2(x, y)) == link)
                {
                    return new Vector2(x, y);
                }
            }
        }
        throw new InvalidOperationException($"No glyph of the link \"{link}\" is on the screen.");
    }
}
