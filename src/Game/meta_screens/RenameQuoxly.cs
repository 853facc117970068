namespace Quoxly;

/// <summary>The title data the loading screen shows. Nothing fetches a remote one yet, so it is the built-in default.</summary>
public static class RenameQuoxly
{
    public static readonly TitleData DefaultTitleData = new("A word game with bears", "@quoxlystudio");

    public static TitleData CurrentTitleData { get; set; } = DefaultTitleData;
}
