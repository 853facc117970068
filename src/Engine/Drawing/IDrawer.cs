using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// The drawing backend of a host. Everything comes in world units with the object's world matrix; the backend
/// applies the view. Calls arrive in drawing order, back to front.
/// </summary>
public interface IDrawer
{
    void BeginFrame(View view);

    /// <summary>The calls up to <see cref="EndRenderTexture"/> draw into the texture through its camera's view. Comes before the frame begins.</summary>
    void BeginRenderTexture(RenderTexture target, View view);

    void EndRenderTexture();

    /// <summary>
    /// The material the calls after this one draw with, until the next; null draws plainly. A drawer may read its
    /// values only when the frame goes out, so they hold still until the frame ends.
    /// </summary>
    void SetMaterial(Material? material);

    /// <summary>How the calls after this one blend with what is below them, until the next; each target starts at <see cref="BlendMode.Alpha"/>.</summary>
    void SetBlendMode(BlendMode mode);

    /// <summary>The sprite's rectangle around its pivot, in units of its pixels per unit, through the matrix.</summary>
    void DrawSprite(Sprite sprite, in Matrix4x4 transform, Color color);

    /// <summary>A filled rectangle given in the object's local units, through the matrix.</summary>
    void DrawRect(in Matrix4x4 transform, Rect rect, Color color);

    /// <summary>A line between two world points; the width is in world units.</summary>
    void DrawLine(Vector3 from, Vector3 to, float width, Color color);

    /// <summary>One line of text anchored at the matrix's origin, centred vertically; size is the line height in local units.</summary>
    void DrawText(Font? font, string text, in Matrix4x4 transform, float size, TextAlignment alignment, Color color);

    /// <summary>Nothing is drawn outside this rectangle of the world until the next call; null draws everywhere again.</summary>
    void SetClip(Rect? clip);

    /// <summary>
    /// Nothing is drawn outside this convex shape of the world until the next clip; a drawer that cannot cut to a
    /// shape clips to the box around it.
    /// </summary>
    void SetClip(in ClipPolygon clip) => SetClip(clip.Bounds);

    /// <summary>The screen's frame now begun is drawn through this colour grade; a frame without the call is drawn as it is.</summary>
    void SetColorGrade(ColorGrade grade);

    /// <summary>What the texture holds, as its camera last drew it, read back into a picture of its size.</summary>
    Picture ReadPicture(RenderTexture target);

    void EndFrame();
}
