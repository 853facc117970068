namespace Vendelo.Common;

/// <summary>The portrait screen the game is laid out for, in reference pixels; the host is told it at start.</summary>
public static class ReferenceScreen
{
    public const int Width = 640;

    public const int Height = 1136;
}
