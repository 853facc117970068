namespace Quoxly;

public sealed partial class BoardRenderer
{
    /// <summary>Places at most one decoration on a grass cell; the board skin decides which.</summary>
    public void PlaceDoodadAt(int x, int y)
    {
    }
}
