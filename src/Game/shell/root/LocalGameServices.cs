using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The desktop's stand-in for a platform's game services. It keeps each achievement's best reported progress and
/// each leaderboard's best score in files of the data folder, as a platform keeps them on its servers, logs every
/// report and records this run's achievement reports in order. A report is taken at once, unless the file cannot
/// be written or, for a score, nobody is signed in.
/// <para>
/// The player is an identity (1 to 64 letters, digits, '_' or '-'). A home that never signed in or out starts as
/// the settings say, as the identity of the settings or "player"; once the player signs in or out, the player file
/// of the data folder rules: a remembered sign-in makes the next silent sign-in succeed, a sign-out makes it fail.
/// An interactive sign-in takes the identity of the settings when there is one, otherwise asks the person
/// (<see cref="AskIdentity"/>). The server authentication code "{identity}:{nonce}" comes a set delay after each
/// sign-in or refresh, as a platform's comes late, or never.
/// </para>
/// </summary>
public sealed partial class LocalGameServices : IPlatformGameServices
{
    public const string FileName = "achievements.json";
    public const string LeaderboardFileName = "leaderboards.json";
    public const string PlayerFileName = "game-services-player.json";

    /// <summary>Who a home that never signed in or out is, when the settings name nobody.</summary>
    public const string DefaultIdentity = "player";

    private readonly string path;
    private readonly string leaderboardPath;
    private readonly string playerPath;
    private readonly string? configuredIdentity;
    private readonly double? serverAuthCodeDelay;
    private readonly Func<double> clock;
    private readonly Dictionary<string, double> progress;
    private readonly Dictionary<string, long> bestScores;
    private readonly List<(string AchievementID, double Progress)> reports = [];
    private readonly List<Action<bool>> waitingForIdentity = [];
    private GameServicesPlayerRecord? remembered;
    private string? identity;
    private string? nonce;
    private double? codeDueAt;

    /// <param name="signedIn">Whether a home that never signed in or out starts signed in.</param>
    /// <param name="identity">Who signs in without being asked; null asks the person.</param>
    /// <param name="serverAuthCodeDelay">Seconds from a sign-in or refresh to its code; null for never.</param>
    /// <param name="clock">Real seconds, for the code's delay.</param>
    public LocalGameServices(string dataFolder, bool signedIn, string? identity = null, double? serverAuthCodeDelay = 0, Func<double>? clock = null)
    {
        if (identity != null && !IsValidIdentity(identity))
        {
            throw new ArgumentException($"\"{identity}\" is no game-services identity.", nameof(identity));
        }
        path = Path.Combine(dataFolder, FileName);
        leaderboardPath = Path.Combine(dataFolder, LeaderboardFileName);
        playerPath = Path.Combine(dataFolder, PlayerFileName);
        configuredIdentity = identity;
        this.serverAuthCodeDelay = serverAuthCodeDelay;
        this.clock = clock ?? (() => 0);
        progress = ReadFile<Dictionary<string, double>>(path, "achievements") ?? [];
        bestScores = ReadFile<Dictionary<string, long>>(leaderboardPath, "leaderboards") ?? [];
        remembered = ReadPlayer(playerPath);
        if (remembered == null && signedIn)
        {
            BeginSession(configuredIdentity ?? DefaultIdentity);
        }
    }

    /// <summary>
    /// Asks the person for an identity, offering the one given (or none); the answer is the identity, or null when
    /// the person declined. Without it an interactive sign-in that has no identity of the settings fails.
    /// </summary>
    public Action<string?, Action<string?>>? AskIdentity { get; set; }

    /// <summary>Setting it is the platform's own state changing, as when the player signs in or out outside the game; nothing is remembered.</summary>
    public bool IsSignedIn
    {
        get => identity != null;
        set
        {
            if (value && identity == null)
            {
                BeginSession(remembered?.Identity ?? configuredIdentity ?? DefaultIdentity);
            }
            else if (!value)
            {
                EndSession();
            }
        }
    }

    public string? LocalUserId => identity;

    public string? ServerAuthCode => identity != null && codeDueAt is { } due && clock() >= due ? identity + ":" + nonce : null;

    /// <summary>Identities are 1 to 64 letters, digits, '_' or '-', so that one is safe in a code, a file and a path.</summary>
    public static bool IsValidIdentity(string text) => IdentityPattern().IsMatch(text);

    public void Authenticate(bool silent, Action<bool> onResult)
    {
        if (IsSignedIn)
        {
            onResult(true);
            return;
        }
        if (silent)
        {
            var known = remembered is { SignedIn: true } ? remembered.Identity : null;
            if (known != null)
            {
                BeginSession(known);
            }
            Logger.Log(known != null ? "[game services] signed in silently" : "[game services] a silent sign-in needs a remembered sign-in");
            onResult(known != null);
            return;
        }
        if (configuredIdentity != null)
        {
            onResult(SignInAs(configuredIdentity));
            return;
        }
        if (AskIdentity == null)
        {
            Logger.LogWarning("[game services] nobody can be asked for an identity, so the sign-in fails");
            onResult(false);
            return;
        }
        // A second sign-in while the person is asked hears the same answer.
        waitingForIdentity.Add(onResult);
        if (waitingForIdentity.Count == 1)
        {
            AskIdentity(remembered?.Identity, OnIdentityAnswered);
        }
    }

    public void SignOut()
    {
        var last = identity ?? remembered?.Identity;
        EndSession();
        Logger.Log("[game services] signed out");
        if (last != null)
        {
            Remember(new GameServicesPlayerRecord(last, SignedIn: false));
        }
    }

    public void RefreshServerAuthCode()
    {
        if (identity != null)
        {
            IssueCode();
        }
    }

    /// <summary>What this run reported, in order, taken or not.</summary>
    public IReadOnlyList<(string AchievementID, double Progress)> Reports => reports;

    /// <summary>The best progress ever taken for the achievement; 0 before any.</summary>
    public double ProgressOf(string achievementID) => progress.GetValueOrDefault(achievementID);

    /// <summary>The best score ever taken on the leaderboard; null before any.</summary>
    public long? BestScoreOf(string leaderboardID) => bestScores.TryGetValue(leaderboardID, out var score) ? score : null;

    public void ReportProgress(string achievementID, double reported, Action<bool> completed)
    {
        reports.Add((achievementID, reported));
        Logger.Log($"[game services] achievement {achievementID} reported at {reported}");
        var best = Math.Max(ProgressOf(achievementID), reported);
        if (!TryWrite(path, new Dictionary<string, double>(progress) { [achievementID] = best }, $"the achievement {achievementID}"))
        {
            completed(false);
            return;
        }
        progress[achievementID] = best;
        completed(true);
    }

    public void ReportScore(string leaderboardID, long score, Action<bool> completed)
    {
        Logger.Log($"[game services] leaderboard {leaderboardID} reported at {score}");
        if (!IsSignedIn)
        {
            completed(false);
            return;
        }
        var best = Math.Max(BestScoreOf(leaderboardID) ?? long.MinValue, score);
        if (!TryWrite(leaderboardPath, new Dictionary<string, long>(bestScores) { [leaderboardID] = best }, $"the score of {leaderboardID}"))
        {
            completed(false);
            return;
        }
        bestScores[leaderboardID] = best;
        completed(true);
    }

    private void OnIdentityAnswered(string? answer)
    {
        var taken = answer != null && IsValidIdentity(answer) && SignInAs(answer);
        if (!taken)
        {
            Logger.Log("[game services] the sign-in was declined");
        }
        var waiting = waitingForIdentity.ToArray();
        waitingForIdentity.Clear();
        foreach (var onResult in waiting)
        {
            onResult(taken);
        }
    }

    private bool SignInAs(string who)
    {
        BeginSession(who);
        Logger.Log("[game services] signed in");
        Remember(new GameServicesPlayerRecord(who, SignedIn: true));
        return true;
    }

    private void BeginSession(string who)
    {
        identity = who;
        IssueCode();
    }

    private void EndSession()
    {
        identity = null;
        nonce = null;
        codeDueAt = null;
    }

    private void IssueCode()
    {
        nonce = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        codeDueAt = serverAuthCodeDelay is { } delay ? clock() + delay : null;
    }

    // The sign-in holds for this run even when the file cannot be written; only the next start forgets it.
    private void Remember(GameServicesPlayerRecord record)
    {
        remembered = record;
        TryWrite(playerPath, record, "the player");
    }

    private static bool TryWrite<T>(string file, T contents, string what)
    {
        try
        {
            var temporary = file + ".tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(contents));
            File.Move(temporary, file, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[game services] could not keep {what}: {e.Message}");
            return false;
        }
    }

    private static GameServicesPlayerRecord? ReadPlayer(string file)
    {
        var record = ReadFile<GameServicesPlayerRecord>(file, "player");
        if (record != null && (record.Identity == null || !IsValidIdentity(record.Identity)))
        {
            Logger.LogError("[game services] the player file names no identity and starts afresh");
            return null;
        }
        return record;
    }

    // A file that does not read is logged and started afresh: the platform's record is only a convenience here.
    private static T? ReadFile<T>(string file, string what) where T : class
    {
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Logger.LogError($"[game services] the {what} file does not read and starts afresh: {e.Message}");
            return null;
        }
    }

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex IdentityPattern();
}
