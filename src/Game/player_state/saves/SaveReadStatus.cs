namespace Vendelo.Common;

public enum SaveReadStatus
{
    /// <summary>Neither the main file nor the backup exists.</summary>
    Missing,

    /// <summary>The save read whole.</summary>
    Read,

    /// <summary>A file exists but none of it reads; the files are left as they are.</summary>
    Damaged,
}
