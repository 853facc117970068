using Model;

namespace Content;

/// <summary>Settings of challenge events between players: their honey costs, templates and rewards.</summary>
public sealed partial class DBCompetitiveEvents
{
    public int DailyPoolCountPerMode = 2;
    public int StartTimedChallengeEnergyCost = 20;
    public int StartBasicChallengeEnergyCost = 20;
    public int RespondTimedChallengeEnergyCost = 50;
    public int RespondBasicChallengeEnergyCost = 50;
    public int RandomChallengeEnergyCost = 50;
    /// <summary>Ids of the events a basic challenge is made from, in ordinal order.</summary>
    public List<string>? BasicTemplates;
    /// <summary>Ids of the events a timed challenge is made from, in ordinal order.</summary>
    public List<string>? TimedTemplates;
    public DBMatchRewards? ResponseSilver;
    public DBMatchRewards? ResponseGold;
    public DBMatchRewards? ChallengerBooby;
    public DBMatchRewards? ChallengerBronze;
    public DBMatchRewards? ChallengerSilver;
    public DBMatchRewards? ChallengerGold;

    /// <summary>Fields by name; the template lists are then sorted so that their order never depends on the document.</summary>
    public static DBCompetitiveEvents FromDoc(DBCompetitiveEvents? existing, ConfigNode node)
    {
        var settings = ConfigLoader.ReadFields(existing ?? new DBCompetitiveEvents(), node);
        settings.BasicTemplates?.Sort(StringComparer.Ordinal);
        settings.TimedTemplates?.Sort(StringComparer.Ordinal);
        return settings;
    }

    /// <summary>
    /// The challenger's tier by the opponents beaten: none gives bronze above the global median and booby below it (the
    /// only case that depends on it), one bronze, five or more gold and any other count silver.
    /// </summary>
    public static ReasonedReward CalculateChallengerRewards(int beatenOpponentCount, bool isAboveGlobalMeadian) =>
        beatenOpponentCount switch
        {
            0 => new ReasonedReward(true, isAboveGlobalMeadian ? MatchRewardTier.Bronze : MatchRewardTier.Booby),
            1 => new ReasonedReward(false, MatchRewardTier.Bronze),
            >= 5 => new ReasonedReward(false, MatchRewardTier.Gold),
            _ => new ReasonedReward(false, MatchRewardTier.Silver),
        };

    /// <summary>The challenger's rewards for a tier; none for None and Unknown.</summary>
    public DBMatchRewards? GetChallengerRewardAtTier(MatchRewardTier tier) => tier switch
    {
        MatchRewardTier.Gold => ChallengerGold,
        MatchRewardTier.Silver => ChallengerSilver,
        MatchRewardTier.Bronze => ChallengerBronze,
        MatchRewardTier.Booby => ChallengerBooby,
        _ => null,
    };
}
