namespace Content;

/// <summary>A value that holds from a tier on, until a later entry of its list takes over.</summary>
public sealed class DBProgressionScaler<T>
{
    public int MinTier;
    public T? Value;
}
