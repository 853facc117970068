/*
 * Exercises LocalGameServices over a temporary folder, where achievements, scores and the
 * remembered player are kept in files, so a new instance over the same folder plays the next run.
 * The helpers turn callback answers into return values. Instances made by Services read their time
 * from the now field, and moving it forward is what lets a delayed server code arrive. Signing in
 * is silent or interactive, and the interactive way asks through AskIdentity when no identity was
 * given.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The desktop's stand-in for the platform's game services keeps the best progress of each achievement in a file.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static bool Report(LocalGameServices services, string id, double progress)
    {
        // Stays null until the callback runs, so the Value below throws unless the report is
        // answered before ReportProgress returns.
        bool? taken = null;
        services.ReportProgress(id, progress, success => taken = success);
        return taken!.Value;
    }

    [Fact]
    public void TheBestProgressOfEachAchievementOutlivesTheRunAndEveryReportIsRecorded()
    {
        var services = new LocalGameServices(folder.Path, signedIn: true);
        Assert.True(Report(services, "a", 100));
        Assert.True(Report(services, "a", 40));
        Assert.True(Report(services, "b", 40));

        var next = new LocalGameServices(folder.Path, signedIn: false);

        // The lower report of 40 after 100 is recorded but does not lower the best, and an id
        // never reported reads 0. The list of reports belongs to one instance and is not carried
        // into the next.
        Assert.Equal([("a", 100d), ("a", 40d), ("b", 40d)], services.Reports);
        Assert.Equal((100d, 40d, 0d), (next.ProgressOf("a"), next.ProgressOf("b"), next.ProgressOf("c")));
        Assert.Empty(next.Reports);
        Assert.False(next.IsSignedIn);
    }

    [Fact]
    public void AFileThatDoesNotReadIsLoggedAndStartedAfresh()
    {
        File.WriteAllText(folder.File(LocalGameServices.FileName), "{ not json");
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.StartsWith("[game services] the achievements file does not read", StringComparison.Ordinal));

        var services = new LocalGameServices(folder.Path, signedIn: true);
        Assert.True(Report(services, "a", 100));

        Assert.Single(log.Messages);
        // A new instance reading 100 shows that the report replaced the broken file with a
        // readable one.
        Assert.Equal(100, new LocalGameServices(folder.Path, signedIn: true).ProgressOf("a"));
    }

    /// <summary>
    /// The clock of the instances made by Services, in the same unit as their delay.
    /// </summary>
    private double now;

    /// <summary>
    /// A delay of zero gives the code right at the sign-in, and null means that it never comes.
    /// </summary>
    private LocalGameServices Services(bool signedIn = false, string? identity = null, double? delay = 0, string? home = null) =>
        new(home ?? folder.Path, signedIn, identity, delay, () => now);

    /// <summary>
    /// Returns null while no answer has come, as when AskIdentity has been called and its reply is
    /// still open.
    /// </summary>
    private static bool? SignIn(LocalGameServices services, bool silent)
    {
        bool? answer = null;
        services.Authenticate(silent, success => answer = success);
        return answer;
    }

    [Fact]
    public void TheServerCodeComesLateNamesTheIdentityAndARefreshReplacesItAfterTheDelayAgain()
    {
        var services = Services(identity: "Gwen_2", delay: 3);
        Assert.Null(services.ServerAuthCode);
        Assert.True(SignIn(services, silent: false));

        // Signed in at 0 with a delay of 3, the code is still missing at 2.9 and there at 3.
        now = 2.9;
        Assert.Null(services.ServerAuthCode);
        now = 3;
        var first = services.ServerAuthCode;
        Assert.Matches("^Gwen_2:[A-Za-z0-9_-]+$", first);
        Assert.Equal(first, services.ServerAuthCode);

        // Refreshing drops the code at once and counts the delay again from now, so the next one
        // is due at 3 + 3 = 6.
        services.RefreshServerAuthCode();
        Assert.Null(services.ServerAuthCode);
        now = 6;
        Assert.StartsWith("Gwen_2:", services.ServerAuthCode);
        Assert.NotEqual(first, services.ServerAuthCode);

        services.SignOut();
        Assert.Equal((null, null), (services.ServerAuthCode, services.LocalUserId));
    }

    [Fact]
    public void ACodeSetToNeverComesNeitherAfterTheSignInNorAfterARefresh()
    {
        var services = Services(signedIn: true, delay: null);
        services.RefreshServerAuthCode();
        now = 1e6;

        Assert.Equal(("player", null), (services.LocalUserId, services.ServerAuthCode));
    }

    [Fact]
    public void AnIdentityTheServicesAskedForIsRememberedForTheNextSilentSignInUntilTheSignOut()
    {
        var first = Services();
        Assert.False(SignIn(first, silent: true));
        // Starts as a text, so the null found below proves that AskIdentity was called with no
        // suggestion, not that it was never called.
        string? offered = "none yet";
        Action<string?>? answer = null;
        first.AskIdentity = (suggested, reply) => (offered, answer) = (suggested, reply);

        Assert.Null(SignIn(first, silent: false));
        Assert.Null(offered);
        answer!("Gwen");
        Assert.Equal("Gwen", first.LocalUserId);

        // The next start is signed out until its silent sign-in, whatever a fresh home would start as.
        var second = Services(signedIn: true);
        Assert.False(second.IsSignedIn);
        Assert.True(SignIn(second, silent: true));
        Assert.Equal("Gwen", second.LocalUserId);
        second.SignOut();

        // Signing out ends the silent sign-in but keeps the name, which comes back as the
        // suggestion of the next interactive one.
        var third = Services(signedIn: true);
        Assert.False(SignIn(third, silent: true));
        third.AskIdentity = (suggested, reply) => offered = suggested;
        SignIn(third, silent: false);
        Assert.Equal("Gwen", offered);
    }

    [Fact]
    public void TwoHomesWithTheSameIdentitySignInAsOnePlayer()
    {
        using var other = new SaveFolder();
        var codes = new[] { Services(identity: "shared"), Services(identity: "shared", home: other.Path) }.Select(services =>
        {
            Assert.True(SignIn(services, silent: false));
            // Only the part before the colon is compared, because the rest changes from code to
            // code.
            return services.ServerAuthCode!.Split(':')[0];
        });

        Assert.Equal(["shared", "shared"], codes);
    }

    [Fact]
    public void AnInteractiveSignInFailsWhenDeclinedInvalidOrWithNobodyToAskAndASecondOneHearsTheFirstsAnswer()
    {
        var services = Services();
        Assert.False(SignIn(services, silent: false));

        var asked = 0;
        Action<string?>? answer = null;
        services.AskIdentity = (_, reply) => (asked, answer) = (asked + 1, reply);
        // The last entry catches a pattern that ends in a dollar sign, which in .NET also matches
        // before a final newline.
        foreach (var refused in new string?[] { null, "", "has space", new string('a', 65), "line\n" })
        {
            var heard = new List<bool>();
            services.Authenticate(false, heard.Add);
            // The second call comes while the first question is open, so it joins it: five rounds
            // of two calls ask five times, and both callers hear the same refusal.
            services.Authenticate(false, heard.Add);
            answer!(refused);
            Assert.Equal([false, false], heard);
        }

        Assert.Equal(5, asked);
        Assert.False(services.IsSignedIn);
        Assert.False(File.Exists(folder.File(LocalGameServices.PlayerFileName)));
    }

    [Fact]
    public void AScoreIsTakenOnlyWhileSignedInAndTheBestOneOutlivesTheRun()
    {
        var services = Services();
        bool? taken = null;
        services.ReportScore("bears", 5, success => taken = success);
        Assert.False(taken);

        services.IsSignedIn = true;
        // The lower score is taken as well, but 7 stays the best. The new instances below read it
        // from the file, and a board without scores gives null.
        foreach (var score in new long[] { 7, 3 })
        {
            services.ReportScore("bears", score, success => taken = success);
            Assert.True(taken);
        }

        Assert.Equal((7L, (long?)null), (Services().BestScoreOf("bears")!.Value, Services().BestScoreOf("coins")));
    }

    [Theory]
    [InlineData(LocalGameServices.PlayerFileName, "{ not json", "player file does not read")]
    [InlineData(LocalGameServices.PlayerFileName, "{\"Identity\": \"no spaces allowed\", \"SignedIn\": true}", "player file names no identity")]
    [InlineData(LocalGameServices.LeaderboardFileName, "[1, 2]", "leaderboards file does not read")]
    public void AnUnreadableFileIsLoggedAndStartedAfresh(string file, string contents, string logged)
    {
        File.WriteAllText(folder.File(file), contents);
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains(logged, StringComparison.Ordinal));

        var services = Services(signedIn: true);

        // Counted before any score is asked for, so even the leaderboard file has to be read in
        // the constructor.
        Assert.Single(log.Messages);
        // After a bad player file the instance starts as a fresh home would, so the signedIn
        // argument holds and the default name is used.
        Assert.Equal("player", services.LocalUserId);
        Assert.Null(services.BestScoreOf("bears"));
    }
}
