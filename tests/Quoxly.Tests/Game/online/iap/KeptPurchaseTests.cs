/*
 * Covers purchases that outlive a run of the game. Most tests put entries in the store's pending
 * file, start or restart the game through PurchaseRig, and then compare the player's balance, the
 * granted transaction IDs and the file that is left. The others call the granted-ID list, the
 * pending file reader and the receipt signer directly. The order matters: the file has to be
 * written before a start, because the start is when the store delivers what it kept.
 */
using IAP;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.Online.Iap;

/// <summary>Purchases the store keeps across starts: one nothing matches, one granted before the store heard so, and a damaged file.</summary>
[Collection(GameStateCollection.Name)]
public sealed class KeptPurchaseTests
{
    private static PurchaseEventArgs Kept(string product, string transaction) =>
        new(new StoreProduct(product)) { TransactionID = transaction, Receipt = "{}", Signature = "" };

    /// <summary>
    /// The purchase stays in the pending file because nothing was granted for it. That is why the
    /// same error comes back at the next start while the purchase count stays put.
    /// </summary>
    [Fact]
    public void AProductNothingMatchesIsShownAsMissingGrantsNothingAndIsDeliveredAgainAtEveryStart()
    {
        // Created before the rig, since the rig's constructor already starts the game and delivers
        // the kept purchase. It also stays open across the restart, so the later count of 2 is one
        // message per start.
        using var log = new LogRecorder((message, _) => message.Contains("gems", StringComparison.Ordinal));
        using var rig = new PurchaseRig(pendingBeforeStart: [Kept("gems", "t-gems")]);
        var purchases = rig.Meta.IAPPurchaseCount;

        Assert.Contains("!!!Could not find reward for purchased IAP with ID gems!!!!", log.Messages);
        Assert.Contains(log.Messages, message => message.StartsWith("IAP: Purchasing Failed with error: ", StringComparison.Ordinal) && message.Contains("Missing Item gems"));
        Assert.Equal("t-gems", Assert.Single(rig.PendingOnDisk).TransactionID);

        rig.Restart();

        Assert.Equal(2, log.Messages.Count(message => message.StartsWith("!!!Could not find reward", StringComparison.Ordinal)));
        Assert.Equal(purchases, rig.Meta.IAPPurchaseCount);
        Assert.Single(rig.PendingOnDisk);
    }

    [Fact]
    public void APurchaseGrantedButNotCompletedWhenTheGameWasKilledIsCompletedAtTheNextStartWithoutASecondGrant()
    {
        using var rig = new PurchaseRig();
        rig.Buy("coins_1200");
        var (coins, purchases) = (rig.Meta.Coins, rig.Meta.IAPPurchaseCount);
        // The grant noted this transaction ID in the player's data. The file written next carries
        // the same ID, which is how the next start can tell the purchase was already granted.
        var granted = Assert.Single(rig.Meta.Model.GrantedPurchaseIDs!);
        // The store's completion never reached the disk: the purchase is back in its file.
        new LocalStorePendingFile(rig.PendingPath).Write([Kept("coins_1200", granted)]);

        rig.Restart();
        rig.Frames(LocalStore.AnswerDelayFrames + 1);

        Assert.Equal((coins, purchases), (rig.Meta.Coins, rig.Meta.IAPPurchaseCount));
        Assert.Empty(rig.PendingOnDisk);
    }

    [Fact]
    public void APurchaseDeliveredWithoutAnAttemptThisRunIsGrantedWithoutTheCompleteMessage()
    {
        using var log = new LogRecorder((message, _) => message.Contains(UI.IAPInProgressOverlay.CompleteKey, StringComparison.Ordinal));
        using var rig = new PurchaseRig(pendingBeforeStart: [Kept("coins_500", "t-left")]);

        Assert.True(rig.Meta.HasGrantedPurchase("t-left"));
        Assert.Empty(rig.PendingOnDisk);
        Assert.Empty(log.Messages);
        Assert.Equal(0, UI.IAPInProgressOverlay.RefCount);
    }

    [Fact]
    public void OnlyTheLastHundredGrantedTransactionsAreRemembered()
    {
        using var rig = new PurchaseRig();
        // Notes t0 to t104, which is 105 IDs for 100 places, so the five oldest, t0 to t4, drop
        // out and t5 is the oldest one left. An empty ID is not stored; if it were, it would push
        // out t5.
        for (var i = 0; i < 105; i++)
        {
            rig.Meta.NoteGrantedPurchase("t" + i);
        }
        rig.Meta.NoteGrantedPurchase("");

        Assert.Equal(100, rig.Meta.Model.GrantedPurchaseIDs!.Count);
        Assert.Equal((false, true, true, false), (rig.Meta.HasGrantedPurchase("t4"), rig.Meta.HasGrantedPurchase("t5"),
            rig.Meta.HasGrantedPurchase("t104"), rig.Meta.HasGrantedPurchase("")));
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, a single object where a list is expected,
    /// and a list whose entry has an empty transaction ID.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"productId\":\"coins_500\"}")]
    [InlineData("[{\"productId\":\"coins_500\",\"transactionId\":\"\",\"receipt\":\"\",\"signature\":\"\"}]")]
    public void ADamagedFileIsSetAsideWithAnErrorAndReadsAsNoPurchases(string text)
    {
        using var folder = new PlayerState.Saves.SaveFolder();
        var file = new LocalStorePendingFile(Path.Combine(folder.Path, LocalStorePendingFile.FileName));
        File.WriteAllText(file.Path, text);
        using var log = LogRecorder.Starting("[store]", LogLevel.Error);

        // Reading is what sets the file aside: it is renamed with its text intact, so the content
        // can still be inspected and the next write starts afresh.
        Assert.Empty(file.Read());

        Assert.Single(log.Messages);
        Assert.False(File.Exists(file.Path));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "*.damaged"))));
    }

    [Fact]
    public void AStoreKeyThatDoesNotReadIsLoggedByNameAndReplaced()
    {
        using var log = new LogRecorder((message, level) => level == LogLevel.Error);

        using var signer = LocalReceiptSigner.FromSetting("bm90IGEga2V5");

        Assert.Equal(["[store] The setting \"StoreKey\" is not a P-256 private key, so this run signs its receipts with a key of its own."], log.Messages);
        Assert.NotEmpty(signer.Sign("coins_500", "t", DateTime.UtcNow).Signature);
    }
}
