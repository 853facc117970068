namespace Quoxly;

public sealed partial class CloudSaveController
{
    /// <summary>A blob read back: its header, the save's JSON after the delimiter and the header version.</summary>
    public sealed record IDdSave(CloudHeader Header, string Content, int Version)
    {
        public static readonly IDdSave Invalid = new(new CloudHeader(), "", 0);

        public bool IsValid => Content.Length > 0;
    }
}
