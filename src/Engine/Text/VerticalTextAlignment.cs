namespace Quoxly.Engine.Text;

/// <summary>Where a label's lines sit in its rectangle's height.</summary>
public enum VerticalTextAlignment
{
    Top,
    Middle,
    Bottom,
}
