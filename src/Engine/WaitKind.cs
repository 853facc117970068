/*
 * Tells which field of a Wait holds its limit: FrameCount, Seconds or Condition.
 */
namespace Quoxly.Engine;

internal enum WaitKind
{
    Frames,
    Seconds,
    UnscaledSeconds,
    Until,
    While,
}
