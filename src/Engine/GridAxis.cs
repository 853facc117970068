namespace Quoxly.Engine;

/// <summary>Whether a grid fills a row before the next (horizontal) or a column before the next (vertical).</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
