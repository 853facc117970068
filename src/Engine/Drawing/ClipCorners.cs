using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quoxly.Engine.Drawing;

/// <summary>The corners of a <see cref="ClipPolygon"/>, held in the value itself so a clip never allocates.</summary>
[InlineArray(ClipPolygon.Capacity)]
internal struct ClipCorners
{
    private Vector2 first;
}
