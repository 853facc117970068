namespace Vendelo.Common;

/// <summary>A save as it goes to disk or to the cloud: the format version of <see cref="Data"/> and its JSON text.</summary>
public sealed class VersionedSave
{
    public int Version;
    public string? Data;
}
