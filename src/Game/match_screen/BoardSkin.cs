namespace Quoxly;

/// <summary>One look of the board, one per campaign chapter; what it draws comes with the board view.</summary>
public sealed class BoardSkin
{
    public string Name { get; init; } = "";
}
