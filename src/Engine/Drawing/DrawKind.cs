/*
 * Tells PictureRasterizer which fields of a recorded command to paint from.
 */
namespace Quoxly.Engine.Drawing;

public enum DrawKind
{
    Sprite,
    Rect,
    Line,
    Text,
}
