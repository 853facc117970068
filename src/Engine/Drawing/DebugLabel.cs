using System.Numerics;

namespace Quoxly.Engine.Drawing;

/// <summary>
/// A development label: text whose end named by its alignment (the left end unless told) sits at a screen point
/// (origin bottom left, y up), its line height in screen points.
/// </summary>
public readonly record struct DebugLabel(Vector2 ScreenPoint, string Text, Color Color, float Size, TextAlignment Alignment = TextAlignment.Left);
