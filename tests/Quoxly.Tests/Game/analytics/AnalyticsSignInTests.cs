/*
 * Checks the account fields that sign-ins add to tracked events. The test waits for the start's
 * device login to settle, logs in by password, answers that request through the scripted backend,
 * then reads the fields off a probe event.
 */
using Quoxly.Tests.Game.Online.Cloud;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Analytics;

[Collection(GameStateCollection.Name)]
public sealed class AnalyticsSignInTests
{
    [Fact]
    public void ABackendSignInSetsTheCloudIdAndLowerCasedNameAndTheGameServicesTheSocialId()
    {
        using var rig = new CloudRig();
        var events = new List<Wispen.Event>();
        Action<Wispen.Event> keep = events.Add;
        Wispen.SendCallback += keep;
        try
        {
            // The device login of the start may still be on its way to the closed port; a password login waits for it.
            rig.Game.Host.RunUntil(() =>
            {
                // Gives the real network attempt time to end between frames.
                Thread.Sleep(2);
                return rig.Quox.Playfab!.CurrentState == PlayfabMediator.State.Idle;
            }, 2000);
            rig.Quox.Playfab!.Login("Ada", "honeypot", _ => { });
            rig.Backend.Next("LoginWithPlayFab").SucceedLogin("P9");
            Wispen.Track("probe");

            var probe = Assert.Single(events, e => (string?)e["name"] == "probe");
            Assert.Equal(("P9", "ada"), (probe["cloud_id"], probe["cloud_username"]));
            // The social id depends on the rig's game services: their user id when signed in,
            // otherwise null.
            Assert.Equal(rig.Quox.GameServices is { IsSignedIn: true } services ? services.LocalUserId : null, probe["social_id"]);
        }
        finally
        {
            Wispen.SendCallback -= keep;
        }
    }
}
