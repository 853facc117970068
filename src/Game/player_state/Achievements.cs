/*
 * Listens to game events and forwards the milestones they show to the platform's achievement
 * service. The constructor subscribes to match start and completion; the first start adds the
 * listeners for words, score and bears, which then stay until Dispose. The handlers test
 * thresholds and pass each hit to AddAchievement, which filters by platform support, sign-in and
 * what is already recorded. A flag is set only once a report succeeds, so a later event can retry
 * one that was refused or failed.
 */
using Content;
using Model;
using Quoxly;
using Quoxly.Engine;

namespace Metagame;

/// <summary>
/// Reports long words, high timed scores and Epic bears won to the platform's achievements, each at most once per
/// run of the game: what was reported is not saved, so a restart reports again.
/// </summary>
public sealed partial class Achievements : IDisposable
{
    public const double Complete = 100;

    /// <summary>
    /// Its length sizes the flags and the identifier check, while the enum's value is the index
    /// into both arrays. The values must therefore run from 0 without gaps: a new member numbered
    /// 11 would make the length 11 and its own index out of range.
    /// </summary>
    private static readonly AchievementType[] types = Enum.GetValues<AchievementType>();

    private readonly IPlatformGameServices gameServices;
    private readonly string[] achievementIDs;
    private readonly bool[] achievements = new bool[types.Length];
    /// <summary>
    /// Stays true after the first match, so later matches do not register the same three listeners
    /// again.
    /// </summary>
    private bool listeningToMatch;
    private bool isDisposed;

    /// <param name="achievementIDs">The platform's identifier of each type, in the order of the types.</param>
    public Achievements(IPlatformGameServices gameServices, IReadOnlyList<string> achievementIDs)
    {
        // Checked before any listener is added, so a failed construction leaves none behind.
        if (achievementIDs.Count != types.Length)
        {
            throw new ArgumentException($"Achievements need {types.Length} identifiers, one per type, not {achievementIDs.Count}.", nameof(achievementIDs));
        }
        this.gameServices = gameServices;
        this.achievementIDs = [.. achievementIDs];
        GameEvents.StartedMatch.AddListener(OnMatchStarted);
        GameEvents.MatchCompleted.AddListener(OnMatchCompleted);
    }

    public void OnMatchStarted(IQuoxMatch match, string? consumedBoostID)
    {
        if (listeningToMatch)
        {
            return;
        }
        listeningToMatch = true;
        GameEvents.WordAccepted.AddListener(OnWordAccepted);
        GameEvents.PreBonusScoreChanged.AddListener(TestForScoreAchievements);
        GameEvents.QuoxBearsChanged.AddListener(OnQuoxBearsChanged);
    }

    public void OnWordAccepted(string word, List<Tile> letters, int wordScore)
    {
        // The tests are separate, so a word of 10 letters reports both achievements and one of 8
        // or 9 only the first.
        if (word.Length >= 8)
        {
            AddAchievement(AchievementType.Word8Letters);
        }
        if (word.Length >= 10)
        {
            AddAchievement(AchievementType.Word10Letters);
        }
    }

    public void TestForScoreAchievements(int score)
    {
        // With no running match the comparison is null == true, which is false, so the score is
        // ignored.
        if (QuoxGame.Instance.Match?.MatchDef.Rules.IsTimed == true)
        {
            TestForTimedScoreAchievements(score);
        }
    }

    /// <summary>Each lower score achievement is reported with a higher one.</summary>
    public void TestForTimedScoreAchievements(int score)
    {
        // A score of 4500 passes the first two tests and reports low and medium, even if no event
        // came while it stood between 2000 and 4000.
        if (score >= 2000)
        {
            AddAchievement(AchievementType.TimedGameLowPoints);
        }
        if (score >= 4000)
        {
            AddAchievement(AchievementType.TimedGameMedPoints);
        }
        if (score >= 10000)
        {
            AddAchievement(AchievementType.TimedGameHighPoints);
        }
    }

    public void OnQuoxBearsChanged(int x, int y)
    {
        // The board-shape achievements have no check yet.
    }

    public void OnMatchCompleted(MatchCompletedCallbackData data)
    {
        // Comes before the reward check, so a timed match that earned no tier still counts for its
        // score. The rules come from the event's own data, not from the running match.
        if (data.matchDef?.Rules.IsTimed == true)
        {
            TestForTimedScoreAchievements(data.score);
        }
        if (data.rewardTier == MatchRewardTier.None)
        {
            return;
        }
        var bears = QuoxGame.Instance.GameDB.Bears;
        foreach (var reward in data.rewards ?? [])
        {
            // A bear the database does not find is null, fails the pattern and is passed over. One
            // match is enough, as further bears would report the same type.
            if (reward.IsBearReward && bears.FindBearDefinitionNamed(reward.BearReward!.Bear) is { Rarity: >= Rarity.Epic })
            {
                AddAchievement(AchievementType.EpicBear);
                return;
            }
        }
    }

    /// <summary>
    /// Tells what this object has reported with success, not what the platform has on record.
    /// </summary>
    public bool HasAchievement(AchievementType type) => achievements[(int)type];

    public void AddAchievement(AchievementType type)
    {
        Logger.Log("AddAchievement() start " + type);
        if (!PlatformSpecifics.HasAchievements())
        {
            Logger.Log("Not supported in this platform");
            return;
        }
        if (!gameServices.IsSignedIn)
        {
            Logger.Log("AddAchievement(): not authenticated");
            return;
        }
        if (HasAchievement(type))
        {
            Logger.Log("AddAchievement(): already has achievement");
            return;
        }
        Logger.Log("AddAchievement(): showing the completion banner for " + type);
        gameServices.ReportProgress(achievementIDs[(int)type], Complete, success =>
        {
            Logger.Log($"AddAchievement(): {type} reported, success: {success}");
            // Runs when the service answers; a failure leaves the flag false, so the next
            // qualifying event reports again.
            if (success)
            {
                achievements[(int)type] = true;
            }
        });
    }

    /// <summary>Removes every listener; a second call does nothing.</summary>
    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }
        isDisposed = true;
        // Delegates are equal by target and method, so these must name the same handlers that the
        // constructor and OnMatchStarted added; a listener added there needs its line here.
        GameEvents.StartedMatch.RemoveListener(OnMatchStarted);
        GameEvents.MatchCompleted.RemoveListener(OnMatchCompleted);
        GameEvents.WordAccepted.RemoveListener(OnWordAccepted);
        GameEvents.PreBonusScoreChanged.RemoveListener(TestForScoreAchievements);
        GameEvents.QuoxBearsChanged.RemoveListener(OnQuoxBearsChanged);
    }
}
