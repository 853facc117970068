namespace Vendelo.Common;

/// <summary>
/// What reading a save gave: the save when it read whole, otherwise why not. A damaged save still tells its
/// version when the head of the file could be read, so a caller can decide what to keep.
/// </summary>
public sealed class SaveReadResult
{
    private SaveReadResult(SaveReadStatus status, VersionedSave? save, string? failure, bool fromBackup = false)
    {
        Status = status;
        Save = save;
        Failure = failure;
        FromBackup = fromBackup;
    }

    public SaveReadStatus Status { get; }

    /// <summary>The save with its <see cref="VersionedSave.Data"/> when read; when damaged, the version alone if it was readable.</summary>
    public VersionedSave? Save { get; }

    /// <summary>Why a damaged save did not read; none otherwise.</summary>
    public string? Failure { get; }

    /// <summary>Whether the save came from the backup, the main file being damaged.</summary>
    public bool FromBackup { get; }

    public static SaveReadResult Missing { get; } = new(SaveReadStatus.Missing, null, null);

    public static SaveReadResult Read(VersionedSave save) => new(SaveReadStatus.Read, save, null);

    public static SaveReadResult ReadFromBackup(VersionedSave save) => new(SaveReadStatus.Read, save, null, fromBackup: true);

    public static SaveReadResult Damaged(VersionedSave? save, string failure) => new(SaveReadStatus.Damaged, save, failure);
}
