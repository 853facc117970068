namespace Content;

/// <summary>Every record the configuration documents define; for now only those the match rules read.</summary>
public sealed class GameDatabase
{
    public BearDatabase Bears = new();
}
