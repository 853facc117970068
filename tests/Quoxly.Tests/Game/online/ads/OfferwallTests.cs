/*
 * Works the desktop offer wall by its buttons and checks the coins paid, the pop-ups shown and the
 * credits file. A completed offer raises the total in the file; when the wall closes, the game
 * gets that total and pays only the part above what it has already paid. TakeOffer plays one such
 * round. The listeners on the game's events belong to the test and not to the rig, so they are
 * disposed separately.
 */
using Metagame.Ads;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Ads;

/// <summary>The desktop offer wall: its credits kept in a file, paid as coins only for their new part, and its faults.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OfferwallTests : IDisposable
{
    private readonly ListenerSet listeners = new();
    private readonly List<int> rewards = [];
    private int opened;
    private AdsRig rig = new();

    public OfferwallTests() => listeners
        .Listen(GameEvents.ReceivedOfferwallReward, rewards.Add)
        .Listen(GameEvents.OfferwallOpened, () => opened++);

    public void Dispose()
    {
        listeners.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void CreditsOf100Then120PayTheFirst100AndThenThe20AboveThem()
    {
        var coins = rig.Meta.Coins;

        TakeOffer(0);
        Assert.Equal(coins + 100, rig.Meta.Coins);
        // The second offer adds 20 to the total of 100, so the game is told 120 and pays 120 - 100
        // = 20.
        TakeOffer(1);

        Assert.Equal(coins + 120, rig.Meta.Coins);
        Assert.Equal([100, 20], rewards);
        Assert.Equal(2, opened);
        Assert.Equal(["DialogOfferwallReceivedReward", "DialogOfferwallReceivedReward"], rig.Committed);
        // A new file object reads from the disk, which shows that the total was written and not
        // just kept in memory.
        Assert.Equal(120, new OfferwallCreditsFile(rig.CreditsPath).Read());
        Assert.Equal("{\"totalCredits\":120}", File.ReadAllText(rig.CreditsPath));
    }

    [Fact]
    public void ClosingTheWallAgainWithTheSameTotalPaysNothingMore()
    {
        TakeOffer(2);
        // Read after the first payment of 50. The second closing reports 50 again, so 50 - 50
        // leaves nothing to pay and raises no reward event.
        var coins = rig.Meta.Coins;

        rig.Ads.ShowOfferwall(CoinPurchaseAdButtons.OfferwallPlacement);
        rig.Frames(2);
        rig.Offerwall.Close_UITarget();
        rig.Frames(3);

        Assert.Equal(coins, rig.Meta.Coins);
        Assert.Equal([50], rewards);
    }

    [Fact]
    public void CreditsThatCannotBeFetchedPayNothingAndShowNothingOffline()
    {
        Restart(new Dictionary<string, string> { ["QUOXLY_ADS_TEST_MODE"] = "credits-failed" });
        var coins = rig.Meta.Coins;
        using var log = new LogRecorder((message, level) => level == LogLevel.Warning && message.Contains("offer-wall credits", StringComparison.Ordinal));

        TakeOffer(0);

        Assert.Equal(coins, rig.Meta.Coins);
        Assert.Empty(rig.Committed);
        Assert.Empty(log.Messages);
        // The offer itself was completed, so its 100 stay in the file although the game could not
        // fetch them and paid nothing.
        Assert.Equal(100, new OfferwallCreditsFile(rig.CreditsPath).Read());
    }

    [Fact]
    public void AnOfferWallThatCannotOpenSaysWhyAndTheStoreButtonSaysItIsNotThere()
    {
        Restart(new Dictionary<string, string> { ["QUOXLY_ADS_TEST_MODE"] = "unavailable" });

        Assert.False(rig.Ads.OfferwallIsAvailable);
        rig.Ads.ShowOfferwall(CoinPurchaseAdButtons.OfferwallPlacement);
        rig.Frames(2);

        Assert.False(rig.Offerwall.IsShowing);
        Assert.Equal([AdsSystem.OfferwallFailedDialogKey], rig.Committed);
        // The reason given by the service is put into the pop-up's text.
        Assert.Equal(L10n.Get(AdsSystem.OfferwallFailedDialogKey, "no offer wall is available"), rig.PopUps.Committed[0].Msg);
    }

    [Fact]
    public void ADamagedCreditsFileIsSetAsideAndCountsFromNothing()
    {
        using var folder = new PlayerState.Saves.SaveFolder();
        var path = folder.File(OfferwallCreditsFile.FileName);
        // Damaged in two ways: the closing brace is missing, and the total is text instead of a
        // number.
        File.WriteAllText(path, "{\"totalCredits\":\"lots\"");
        using var log = LogRecorder.Starting("[ads] The offer-wall credits do not read", LogLevel.Error);

        var file = new OfferwallCreditsFile(path);

        Assert.Equal(0, file.Read());
        Assert.Single(log.Messages);
        Assert.False(File.Exists(path));
        // One file remains although the old path is gone, so the damaged file was moved to another
        // name and its content not deleted.
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.True(file.Write(30));
        Assert.Equal(30, file.Read());
    }

    // Opens the wall, completes the offer by its button, and closes it by the cross, as a player does.
    private void TakeOffer(int index)
    {
        rig.Ads.ShowOfferwall(CoinPurchaseAdButtons.OfferwallPlacement);
        rig.Frames(2);
        Assert.True(rig.Offerwall.IsShowing);
        // Tap throws when nothing is found at the path, so the wall must be open before its
        // buttons are used.
        rig.Tap($"{OfferwallPanelScreen.Name}/Panel/Offer {index}/Complete");
        rig.Tap($"{OfferwallPanelScreen.Name}/Panel/Close");
        Assert.False(rig.Offerwall.IsShowing);
    }

    /// <summary>
    /// The new rig has a home of its own, so a coin balance to compare with must be read after this
    /// call.
    /// </summary>
    private void Restart(IReadOnlyDictionary<string, string> variables)
    {
        rig.Dispose();
        rig = new AdsRig(variables);
    }
}
