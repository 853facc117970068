namespace Quoxly.Engine;

/// <summary>
/// Something that sets rectangles during layout: widths first for the whole tree, then heights, so a height may
/// depend on a width (wrapped text).
/// </summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
