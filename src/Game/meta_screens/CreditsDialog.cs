using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The credits, written anew each time the dialog shows: the core team in a fresh order, each with a bear's name as
/// a nickname, then the fixed part (studios, the name blocks and the licence notices of the files we ship).
/// </summary>
public sealed class CreditsDialog : Component
{
    public const string NoticeResource = "NOTICE";

    private const string ArtStudio = "Pinecone Pixel Works";
    private const string MusicStudio = "Hollow Log Sound";

    /// <summary>Each a first name, the nickname's place and a last name; the order is kept from one showing to the next.</summary>
    private static readonly string[] coreTeam =
    [
        "Mira {0} Halvorsen", "Tobiah {0} Quist", "Anouk {0} Delacroix-Reyes", "Ivo {0} Marchetti", "Sunniva {0} Eklund",
        "Rafe {0} Okonkwo", "Lettie {0} Brannagh", "Casimir {0} Vell", "Odalys {0} Fontaine", "Penrose {0} Adeyemi",
        "Wren {0} Takahara",
    ];

    private static readonly string[] musicBlock = ["Bastian Fell", "Corinna Sable", "Ezra Moonfield"];
    private static readonly string[] localisationBlock = ["Greta Lindqvist (Deutsch)", "Élodie Marchand (Français)", "Paloma Ruiz Ocaña (Español)"];
    private static readonly string[] helpfulBlock = ["Hugo Tindle", "Ysolde Brackwater", "Nils Ambergate", "Fenna Oakhurst", "Quentin Dray"];

    // The engine and the runtime are not files of the resource folder, so their notices are written here.
    private static readonly string[] runtimeNotices =
    [
        "raylib, Copyright (c) 2013-2024 Ramon Santamaria. zlib/libpng licence.",
        "Raylib-cs, Copyright (c) 2018-2024 ChrisDill and contributors. zlib licence.",
        ".NET runtime and libraries, Copyright (c) .NET Foundation and contributors. MIT licence.",
    ];

    public RichTextLabel? creditsLabel;

    /// <summary>The fixed part, as last written.</summary>
    public string rawCredits = "";

    private GenericDialog? dialog;
    private Action? onShow;

    /// <summary>The team entries in their present order.</summary>
    public static IReadOnlyList<string> CoreTeam => coreTeam;

    protected override void Awake()
    {
        dialog = GetComponent<GenericDialog>();
        if (dialog != null)
        {
            dialog.Showing += onShow ??= OnShow;
        }
    }

    protected override void OnDestroy()
    {
        if (dialog != null && onShow != null)
        {
            dialog.Showing -= onShow;
        }
    }

    public void OnShow()
    {
        var text = new StringBuilder();
        text.Append(L10n.Get("Credits_ZyxWasMadeBy")).Append("\n\n");
        RandomPlus.InPlaceShuffle(coreTeam, new EngineRandomGenerator());
        var nicknames = Nicknames(coreTeam.Length);
        for (var i = 0; i < coreTeam.Length; i++)
        {
            text.Append(string.Format(System.Globalization.CultureInfo.InvariantCulture, coreTeam[i], nicknames[i])).Append('\n');
        }
        rawCredits = CreateRawCredits();
        text.Append('\n').Append(rawCredits);
        if (creditsLabel != null)
        {
            creditsLabel.Text = text.ToString();
        }
    }

    public static string CreateRawCredits()
    {
        var text = new StringBuilder();
        text.Append(L10n.Get("Credits_ArtSupportBy", ArtStudio)).Append("\n\n");
        text.Append(L10n.Get("Credits_Music", MusicStudio)).Append("\n\n");
        AppendBlock(text, musicBlock);
        text.Append(L10n.Get("Credits_Localization")).Append("\n\n");
        AppendBlock(text, localisationBlock);
        text.Append(L10n.Get("Credits_HelpfulVendeloes")).Append("\n\n");
        AppendBlock(text, helpfulBlock);
        text.Append(L10n.Get("Credits_Licenses")).Append("\n\n");
        foreach (var notice in Notices())
        {
            text.Append(notice).Append("\n\n");
        }
        text.Append(L10n.Get("Credits_ThanksForReading"));
        return text.ToString();
    }

    /// <summary>
    /// Every notice of the resource folder's notice file (its paragraphs, less the title and the section marks), then
    /// the engine's. A missing file is logged, and the engine's notices still show.
    /// </summary>
    public static IReadOnlyList<string> Notices()
    {
        var notices = new List<string>();
        var file = Resources.LoadText(NoticeResource);
        if (file == null)
        {
            Logger.LogError($"[credits] The notice file \"{NoticeResource}\" is missing from the resource folder.");
        }
        else
        {
            var paragraphs = file.Replace("\r\n", "\n", StringComparison.Ordinal).Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
            foreach (var paragraph in paragraphs.Skip(1))
            {
                var lines = paragraph.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith("---", StringComparison.Ordinal));
                var notice = string.Join("\n", lines);
                if (notice.Length > 0)
                {
                    notices.Add(notice);
                }
            }
        }
        notices.AddRange(runtimeNotices);
        return notices;
    }

    private static void AppendBlock(StringBuilder text, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            text.Append(name).Append('\n');
        }
        text.Append('\n');
    }

    // The bears a reward may give, in a fresh order, as quoted nicknames; with fewer bears than names they come round again.
    private static string[] Nicknames(int count)
    {
        var bears = QuoxGame.HasInstance
            ? QuoxGame.Instance.GameDB.Bears.AllBearDefs.Where(bear => bear.Rewardable).ToArray()
            : [];
        if (bears.Length == 0)
        {
            return Enumerable.Repeat("\"Bear\"", count).ToArray();
        }
        var order = RandomPlus.Shuffle(Enumerable.Range(0, bears.Length), new EngineRandomGenerator()).ToArray();
        return Enumerable.Range(0, count).Select(i => "\"" + bears[order[i % order.Length]].DisplayName + "\"").ToArray();
    }
}
