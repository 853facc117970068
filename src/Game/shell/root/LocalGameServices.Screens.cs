/*
 * Builds a pop-up from the best scores and achievement progress held in memory, which the
 * constructor loads and accepted reports update; showing them needs no sign-in.
 */
using System.Globalization;
using System.Text;

namespace Quoxly;

/// <summary>The desktop's leaderboard and achievement screens: a pop-up listing what the files hold.</summary>
public sealed partial class LocalGameServices : IGameServicesScreens
{
    public const string LeaderboardsPopUpID = "local_leaderboards";
    public const string AchievementsPopUpID = "local_achievements";

    /// <summary>
    /// Sorted by leaderboard id, not by score, since a dictionary promises no order.
    /// </summary>
    public void ShowLeaderboards() =>
        ShowList(LeaderboardsPopUpID, "Options_Leaderboards", bestScores.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => pair.Key + ": " + pair.Value.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Keeps at most one decimal: 33.333 shows as "33.3%", and 99.96 rounds up to "100%" though
    /// incomplete.
    /// </summary>
    public void ShowAchievements() =>
        ShowList(AchievementsPopUpID, "Options_Achievements", progress.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => pair.Key + ": " + pair.Value.ToString("0.#", CultureInfo.InvariantCulture) + "%"));

    // Nothing reported yet shows a dash rather than an empty box.
    private static void ShowList(string id, string headerKey, IEnumerable<string> lines)
    {
        var text = new StringBuilder();
        // The lazy query runs here, so the pop-up's text is a snapshot that later reports don't
        // change.
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
        }
        new PopUpDialogRequest(id, text.Length == 0 ? "-" : text.ToString().TrimEnd('\n'), PopUpPriority.Info)
            .WithHeaderL10n(headerKey)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey)
            .Commit();
    }
}
