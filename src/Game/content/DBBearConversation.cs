namespace Content;

/// <summary>The lines of one scripted bear conversation, in the order they are spoken.</summary>
public sealed class DBBearConversation
{
    public List<DBBearDialogLine> Lines = [];
}
