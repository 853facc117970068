namespace Content;

/// <summary>
/// A bear skin as the content database knows it: its name and the resource it loads from. The bear figure reads
/// the skin's body parts from that resource.
/// </summary>
public sealed class BearSkin
{
    public BearSkin(string name, string file)
    {
        Name = name;
        File = file;
    }

    /// <summary>The skin's name, the one a bear definition's SkinName gives.</summary>
    public string Name { get; }

    /// <summary>The full file name of the skin's resource.</summary>
    public string File { get; }
}
