using System.Collections;
using System.Text.Json;
using Quoxly.Engine;
using Quoxly.Engine.Net;

namespace Quoxly;

/// <summary>
/// The title data the loading screen shows. The component on the game's root fetches "subtitle.json" from the file
/// host once per start and keeps the last good answer in the preferences, so the next start shows it even offline;
/// until one was fetched the built-in tagline applies, read in the player's language.
/// </summary>
public sealed class RenameQuoxly : Component
{
    public const string TaglineKey = "Title_Tagline";
    public const string SubtitleFileName = "subtitle.json";
    public const string DataPlayerPrefs = "flowing-locks";

    private static TitleData current = new("A word game with bears", "@quoxlystudio");

    // The stored text last taken, so the loading screen and the root's wake read it (and warn of it) once.
    private static string? lastRead;

    /// <summary>The game's static file host; none (the default) fetches nothing.</summary>
    public Uri? FileHost { get; set; }

    public IHttp? Http { get; set; }

    /// <summary>The handle credited for the built-in title, a setting; empty keeps the one it has.</summary>
    public string DefaultTwitterHandle { get; set; } = "";

    public static TitleData DefaultTitleData { get; private set; } = current;

    /// <summary>
    /// The stored title, or the built-in one. Writing stores it under <see cref="DataPlayerPrefs"/> and writes the
    /// preferences at once; writing the built-in one removes what was stored.
    /// </summary>
    public static TitleData CurrentTitleData
    {
        get => current;
        set
        {
            current = value;
            lastRead = null;
            if (!QuoxGame.HasInstance)
            {
                return;
            }
            var store = QuoxGame.Instance.World.Preferences;
            if (ReferenceEquals(value, DefaultTitleData))
            {
                store.DeleteKey(DataPlayerPrefs);
            }
            else
            {
                store.SetString(DataPlayerPrefs, JsonSerializer.Serialize(value));
            }
            store.Save();
        }
    }

    /// <summary>Whether the title is the built-in one, whose tagline is read in the player's language.</summary>
    public static bool IsDefault => ReferenceEquals(CurrentTitleData, DefaultTitleData);

    /// <summary>The tagline to show: the built-in one in the player's language, a fetched one as it came.</summary>
    public static string Subtitle => IsDefault ? L10n.Get(TaglineKey) : CurrentTitleData.Subtitle;

    /// <summary>The title of a document's text; none when it is not a title record, or when either text is empty.</summary>
    public static TitleData? Parse(string json, out bool malformed)
    {
        malformed = false;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !TryText(root, nameof(TitleData.Subtitle), out var subtitle)
                || !TryText(root, nameof(TitleData.TwitterHandle), out var handle))
            {
                malformed = true;
                return null;
            }
            return subtitle.Length > 0 && handle.Length > 0 ? new TitleData(subtitle, handle) : null;
        }
        catch (JsonException)
        {
            malformed = true;
            return null;
        }
    }

    protected override void Awake()
    {
        if (DefaultTwitterHandle.Length > 0 && DefaultTwitterHandle != DefaultTitleData.TwitterHandle)
        {
            var wasDefault = IsDefault;
            DefaultTitleData = DefaultTitleData with { TwitterHandle = DefaultTwitterHandle };
            if (wasDefault)
            {
                current = DefaultTitleData;
            }
        }
        ReadStored(World.Preferences);
    }

    /// <summary>
    /// Takes the title a fetch stored on an earlier start, if any. The loading screen calls it before the game's root
    /// wakes, so the first screen of a start already shows it.
    /// </summary>
    public static void ReadStored(Preferences store)
    {
        // Only the store and a fetch set the title, and both end up in the store: without an entry it stays as it is.
        if (!store.HasKey(DataPlayerPrefs) || store.GetString(DataPlayerPrefs) is var stored && stored == lastRead)
        {
            return;
        }
        lastRead = stored;
        if (Parse(stored, out _) is { } title)
        {
            current = title;
        }
        else
        {
            Logger.LogWarning($"[title] The stored title \"{DataPlayerPrefs}\" is not a title; the built-in one shows.");
            current = DefaultTitleData;
        }
    }

    protected override void Start()
    {
        if (Http != null && FileHost != null)
        {
            StartRoutine(Fetch(Http, FileHost));
        }
    }

    private IEnumerator Fetch(IHttp http, Uri host)
    {
        var ask = StaticFiles.Ask(host, SubtitleFileName);
        var sending = http.SendAsync(ask);
        yield return Wait.Until(() => sending.IsCompleted);
        var answer = sending.IsCompletedSuccessfully ? sending.Result : HttpAnswer.Failed(HttpOutcome.NetworkError);
        if (!answer.IsSuccess)
        {
            Logger.LogWarning($"error when trying to access subtitle file (possible cause: permissions), url {ask.Url} error {StaticFiles.ErrorOf(answer)}");
            yield break;
        }
        var body = answer.Text;
        if (body.Length == 0)
        {
            yield break;
        }
        var title = Parse(body, out var malformed);
        if (malformed)
        {
            Logger.LogWarning($"Error parsing subtitle info json:\n{body}");
            yield break;
        }
        if (title == null)
        {
            yield break;
        }
        Logger.Log($"Got subtitle: {title.Subtitle} -{title.TwitterHandle}");
        CurrentTitleData = title;
    }

    private static bool TryText(JsonElement root, string name, out string text)
    {
        text = "";
        if (!root.TryGetProperty(name, out var value))
        {
            return true;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        text = value.GetString()!;
        return true;
    }
}
