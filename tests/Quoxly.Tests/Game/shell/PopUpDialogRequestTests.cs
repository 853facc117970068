/*
 * Checks the pop-up that PopUpDialogRequest.L10nMessageBox sends to the running game, once with a
 * recorder set and once with what a new game starts with. Each test makes its own QuoxGame and
 * language, and Dispose puts the earlier game back.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class PopUpDialogRequestTests : IDisposable
{
    /// <summary>
    /// Must stay above the next field: initializers run in textual order, and a new QuoxGame
    /// becomes the running one.
    /// </summary>
    private readonly QuoxGame? previous = QuoxGame.Running;
    private readonly QuoxGame game = new();
    private readonly TestLanguage language = new(new()
    {
        ["DialogOfferwallReceivedReward"] = "You earned %0% coins!",
        ["ButtonLabelOk"] = "OK",
    });

    public void Dispose()
    {
        language.Dispose();
        QuoxGame.Running = previous;
    }

    [Fact]
    public void AMessageBoxIsAnInformationPopUpNamedAfterItsKeyWithTheLocalisedTextAndOneOkButton()
    {
        var dialogs = new RecordingPopUpDialogs();
        game.PopUpDialogs = dialogs;

        PopUpDialogRequest.L10nMessageBox("DialogOfferwallReceivedReward", 20);

        var request = Assert.Single(dialogs.Committed);
        Assert.Equal(("DialogOfferwallReceivedReward", "You earned 20 coins!", PopUpDialogPriority.Information, "OK"),
            (request.ID, request.Message, request.Priority, request.YesButtonLabel));
    }

    /// <summary>
    /// No PopUpDialogs is set here, so the request ends as one log line holding its key, priority,
    /// text and button label.
    /// </summary>
    [Fact]
    public void WithoutDialogScreensAPopUpIsLogged()
    {
        using var log = LogRecorder.Starting("[dialog]", LogLevel.Info);

        PopUpDialogRequest.L10nMessageBox("DialogOfferwallReceivedReward", 20);

        Assert.Equal(["[dialog] \"DialogOfferwallReceivedReward\" (Information): You earned 20 coins! [OK]"], log.Messages);
    }
}
