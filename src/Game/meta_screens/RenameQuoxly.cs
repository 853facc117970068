namespace Quoxly;

/// <summary>The title data the loading screen shows. Nothing fetches a remote one yet, so it is the built-in default.</summary>
public static class RenameQuoxly
{
    public const string TaglineKey = "Title_Tagline";

    public static readonly TitleData DefaultTitleData = new("A word game with bears", "@quoxlystudio");

    public static TitleData CurrentTitleData { get; set; } = DefaultTitleData;

    /// <summary>Whether the title is the built-in one, whose tagline is read in the player's language.</summary>
    public static bool IsDefault => ReferenceEquals(CurrentTitleData, DefaultTitleData);

    /// <summary>The tagline to show: the built-in one in the player's language, a fetched one as it came.</summary>
    public static string Subtitle => IsDefault ? L10n.Get(TaglineKey) : CurrentTitleData.Subtitle;
}
