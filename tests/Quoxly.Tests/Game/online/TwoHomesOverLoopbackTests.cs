using Metagame;
using Quoxly.FakeInternet;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>
/// Two homes signed in to the game services as one player, on one loopback backend, through the Android adapter,
/// the real network port and the real backend client: each takes the other's newer progress and sends back none of
/// its older. The games run one after another, as the game is one per process; the backend keeps its state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TwoHomesOverLoopbackTests(FakeInternetFixture fixture) : IClassFixture<FakeInternetFixture>, IDisposable
{
    private const string Identity = "bea";

    private readonly SaveFolder homeA = new();
    private readonly SaveFolder homeB = new();

    public void Dispose()
    {
        homeA.Dispose();
        homeB.Dispose();
    }

    [Fact]
    public void EachHomeTakesTheOthersNewerSaveAfterThePopUpAndNeverStoresItsOlderOne()
    {
        var peers = fixture.Reset();
        var backend = peers.Backend;
        string player;
        string userA;
        BackendRecord afterA;
        using (var a = Home(homeA, peers))
        {
            a.RunUntil(() => a.Mediator.LinkedSocialAccount == Identity && a.IsSettled(), "A's move to the player's account");
            player = a.Mediator.LastPlayfabID!;
            Assert.Equal(player, backend.LinkedTo(BackendLinkKind.Google, Identity));
            Assert.Equal(player, backend.LinkedTo(BackendLinkKind.AndroidDevice, DeviceId(a)));

            a.PlayAMatch();
            a.PlayAMatch();
            a.RunUntil(() => backend.RecordOf(player)?.Age == a.Age && a.IsSettled(), "A's upload");
            Assert.Equal(2, a.Game.MetaGameService.LifetimeGamesCompleted);
            userA = a.Game.Info!.UserID;
            afterA = backend.RecordOf(player)!;
            Assert.Equal((userA, 2), Read(afterA));
        }

        string? userB = null;
        using (var b = Home(homeB, peers, game => userB ??= game.Info?.UserID))
        {
            Assert.NotNull(userB);
            Assert.NotEqual(userA, userB);
            Assert.Equal(afterA.Age - 2, b.Age);

            var loading = b.WaitForPopUp(CloudSaveController.LoadingCloudSaveID);
            Assert.Equal(player, b.Mediator.LastPlayfabID);
            Assert.Equal(afterA, backend.RecordOf(player));
            b.AnswerYesAndReboot(loading);

            Assert.Equal((afterA.Age, 2, userA), (b.Age, b.Game.MetaGameService.LifetimeGamesCompleted, b.Game.Info!.UserID));
            // The login after the reboot sends the taken state back, no older one.
            Assert.Equal((userA, 2), Read(backend.RecordOf(player)!));
            Assert.Equal(afterA.Age, backend.RecordOf(player)!.Age);

            b.PlayAMatch();
            b.RunUntil(() => backend.RecordOf(player)?.Age == b.Age && b.IsSettled(), "B's upload");
            Assert.Equal(afterA.Age + 1, b.Age);
        }
        var afterB = backend.RecordOf(player)!;
        Assert.Equal((userA, 3), Read(afterB));

        using (var a = Home(homeA, peers))
        {
            Assert.Equal(afterA.Age, a.Age);
            var loading = a.WaitForPopUp(CloudSaveController.LoadingCloudSaveID);
            Assert.Equal(afterB, backend.RecordOf(player));
            a.AnswerYesAndReboot(loading);

            Assert.Equal((afterB.Age, 3, userA), (a.Age, a.Game.MetaGameService.LifetimeGamesCompleted, a.Game.Info!.UserID));
            Assert.Equal(afterB.Age, backend.RecordOf(player)!.Age);
        }
        Assert.Equal(3, backend.AccountCount);
        Assert.Equal(player, backend.LinkedTo(BackendLinkKind.AndroidDevice, GUIDUtils.GetDeviceID(Path.Combine(homeB.Path, "data"))));
    }

    private static LoopbackGame Home(SaveFolder home, FakePeers peers, Action<QuoxGame>? onRootBuilt = null) =>
        new(home.Path, peers, identity: Identity, android: true, onRootBuilt: onRootBuilt);

    private static string DeviceId(LoopbackGame game) => GUIDUtils.GetDeviceID(game.Started.DataFolder);

    // The uploader's user id from the header, and the games completed of the content.
    private static (string UserID, int Games) Read(BackendRecord record)
    {
        var blob = SaveBlob.Decode(record.Contents, out var problem) ?? throw new InvalidOperationException(problem);
        var save = CloudSaveController.FetchMetagameFromCloudSave(blob);
        var state = Json.Deserialize<MetagameData>(Json.Deserialize<VersionedSave>(save.Content).Data!);
        return (save.Header.UserID ?? "", state.LifetimeGamesCompleted);
    }
}
