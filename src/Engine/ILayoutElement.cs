namespace Quoxly.Engine;

/// <summary>
/// Something that tells layout how big it wants to be. The rebuilder asks it to work out its horizontal input
/// (children first) before reading the widths, and its vertical input before the heights. A negative value means
/// "no opinion"; among several elements on one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
