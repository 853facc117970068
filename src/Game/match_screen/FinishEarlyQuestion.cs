namespace Quoxly;

/// <summary>
/// The texts of the question asked before a match ends early: with rocks on the board the player is offered to go
/// back to them, without rocks to play on for the big bear; the finish button names the honey refunded, if any.
/// </summary>
public sealed record FinishEarlyQuestion(string Key, string Message, string StayLabel, string FinishLabel)
{
    public const string RocksDialogKey = "DialogMatchEndEarlyRocks";
    public const string BigBearDialogKey = "DialogMatchEndEarlyBigBear";
    public const string GoBackLabelKey = "ButtonLabelGoBack";
    public const string BigBearCancelLabelKey = "ButtonMatchEndEarlyBigBearCancel";
    public const string FinishLabelKey = "ButtonMatchEndEarlyOK";
    public const string FinishWithoutRefundLabelKey = "ButtonMatchEndEarlyOK_NoRefund";

    public static FinishEarlyQuestion For(bool anyRocks, int refund)
    {
        var key = anyRocks ? RocksDialogKey : BigBearDialogKey;
        var finish = refund > 0
            ? EventDescriptionLabel.ReplaceSprites(L10n.Get(FinishLabelKey, refund))
            : L10n.Get(FinishWithoutRefundLabelKey);
        return new FinishEarlyQuestion(
            key,
            EventDescriptionLabel.ReplaceSprites(L10n.Get(key, refund)),
            L10n.Get(anyRocks ? GoBackLabelKey : BigBearCancelLabelKey),
            finish);
    }
}
