namespace Quoxly.Engine.Text;

/// <summary>One line of a layout: the elements it holds, where it sits and how wide its text is.</summary>
public readonly record struct TextLine(int Start, int Count, float Top, float Height, float Baseline, float Width);
