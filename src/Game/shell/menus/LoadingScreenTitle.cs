using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// Fills the loading screen's title line from the title data. That data may come from a server, so its texts are
/// shown literally and cut short: a stray tag must not resize or recolour the title.
/// </summary>
public sealed class LoadingScreenTitle : Component
{
    public const int MaxRemoteTextLength = 80;

    public RichTextLabel? Subtitle { get; set; }

    public RichTextLabel? Attribution { get; set; }

    protected override void Start()
    {
        RenameQuoxly.ReadStored(World.Preferences);
        var data = RenameQuoxly.CurrentTitleData;
        if (Subtitle != null)
        {
            Subtitle.Text = Safe(RenameQuoxly.Subtitle);
        }
        if (Attribution != null)
        {
            Attribution.Text = $"title by <color=#0b6b81>{Safe(data.TwitterHandle)}</color>";
        }
    }

    private static string Safe(string remote) => RichText.Escape(remote.Length > MaxRemoteTextLength ? remote[..MaxRemoteTextLength] : remote);
}
