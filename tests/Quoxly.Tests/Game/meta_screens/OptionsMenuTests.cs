/*
 * Exercises the options panel over a started game, from the rows it shows and the settings it
 * stores to the links, pop-ups, shared identifiers and credits it opens. Each test gets its own
 * save folder and game, with the panel built on a canvas in the game's default scene. Open and Tap
 * run frames after they act, so that a check reads the screen once it has reacted. The second
 * class runs the identifier dump in a world without a game and pins the exact text that comes out.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using UI;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The options panel's list over a started game: what shows, what the toggles store, what the buttons open.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OptionsMenuTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame game;
    private readonly SceneObject canvas;
    private readonly OptionsPanel panel;

    public OptionsMenuTests()
    {
        // Only this one variable has a value, and any other name reads as null. The host given
        // here is the one in the first address of the support link test.
        game = new StartedGame(home.Path, variables: name => name == "QUOXLY_SUPPORT_FAQ_HOST" ? "help.quoxly.test" : null);
        canvas = ScreenParts.Canvas(game.Host.World.Scenes.Find(QuoxGame.DefaultSceneName)!, "Options Stage");
        panel = OptionsPanel.Build(canvas, LanguageBadges.From(SpriteAtlas.Load(LanguageBadges.AtlasPath)));
    }

    public void Dispose()
    {
        // The canvas goes first, with one frame run while the game still lives, so the panel is
        // torn down before the game and the save folder it stands on.
        canvas.Destroy();
        game.Host.RunFrame();
        game.Dispose();
        home.Dispose();
    }

    private OptionsMenu Menu => panel.menu!;

    private SceneObject Row(string name) => panel.SceneObject.Find("Card/" + OptionsMenuParts.ListName + "/" + OptionsMenuParts.ButtonsName + "/" + name)!;

    private string LabelOf(string row) => Row(row).GetComponentInChildren<RichTextLabel>()!.Text;

    private void Open()
    {
        // Thirty frames give the opening time to finish: the support test expects the list at full
        // alpha straight after this call.
        panel.Open();
        game.Host.RunFrames(30);
    }

    private void Tap(SceneObject target)
    {
        game.Host.Tap(target);
        game.Host.RunFrames(3);
    }

    [Fact]
    public void TheSupportButtonShowsOnlyAfterAPurchaseAtTheNextShow()
    {
        Open();
        Assert.False(Row(OptionsMenuParts.SupportName).ActiveSelf);
        Assert.Equal(1f, Menu.rootGroup!.Alpha);

        game.Game.MetaGameService.OnIAPPurchase();
        // The purchase alone leaves an open panel as it was. The row stays hidden here and appears
        // only once the panel has been closed and opened again.
        Assert.False(Row(OptionsMenuParts.SupportName).ActiveSelf);
        panel.Close();
        Open();

        Assert.True(Row(OptionsMenuParts.SupportName).ActiveSelf);
    }

    [Fact]
    public void TheTogglesShowAndStoreQualityAndNotifications()
    {
        game.Host.World.Preferences.DeleteKey(QualityController.PreferenceKey);
        var heard = new List<bool>();
        using var listeners = new ListenerSet().Listen(GameEvents.NotificationsChanged, heard.Add);
        // The starting value is read, not assumed, so the checks hold from either side. From true,
        // one tap must store false, send a single event carrying false and leave the label at
        // "Notifications: Off".
        var notificationsWere = game.Game.MetaGameService.NotificationsEnabled;
        Open();
        // A missing preference is Pretty, so the toggle starts on.
        Assert.Equal("Pretty graphics: On", LabelOf(OptionsMenuParts.QualityName));

        Tap(Row(OptionsMenuParts.QualityName));
        // The stored number runs opposite to the label: 1 goes with Off and 0 with On. The default
        // of -1 is neither, so a key that was never written fails the check.
        Assert.Equal(1, game.Host.World.Preferences.GetInt(QualityController.PreferenceKey, -1));
        Assert.Equal("Pretty graphics: Off", LabelOf(OptionsMenuParts.QualityName));
        Tap(Row(OptionsMenuParts.QualityName));
        Assert.Equal(0, game.Host.World.Preferences.GetInt(QualityController.PreferenceKey, -1));

        Tap(Row(OptionsMenuParts.NotificationsName));
        Assert.Equal(!notificationsWere, game.Game.MetaGameService.NotificationsEnabled);
        Assert.Equal([!notificationsWere], heard);

        // Closing and opening again draws the stored states.
        panel.Close();
        Open();
        Assert.Equal("Pretty graphics: On", LabelOf(OptionsMenuParts.QualityName));
        Assert.Equal(notificationsWere ? "Notifications: Off" : "Notifications: On", LabelOf(OptionsMenuParts.NotificationsName));
    }

    [Fact]
    public void TheBackKeyClosesThePanelAsTheCloseButtonDoes()
    {
        Open();
        game.Host.PressKey(Key.Escape);
        game.Host.RunFrames(3);

        Assert.False(panel.SceneObject.ActiveSelf);
        // The list must also stop taking input, not merely be out of sight with its inactive
        // panel.
        Assert.False(Menu.rootGroup!.Interactable);
    }

    /// <summary>
    /// The second address has part of the FAQ host's name in its path but sits on another host. It
    /// must open just like the first, yet count as no support request.
    /// </summary>
    [Theory]
    [InlineData("https://help.quoxly.test/articles/7", 1)]
    [InlineData("https://example.com/help.quoxly", 0)]
    public void OnlyTheFaqSiteCountsAsASupportRequest(string url, int requests)
    {
        var heard = 0;
        // Counts only the pair support_requested and FAQ, so other events sent on the same channel
        // do not disturb the number.
        void Heard(string name, string category, int? value) => heard += (name, category) == ("support_requested", "FAQ") ? 1 : 0;
        using var listeners = new ListenerSet().Listen(GameEvents.MiscEvent, Heard);

        Menu.OpenURL_UITarget(url);

        Assert.Equal(requests, heard);
        Assert.Equal(new Uri(url), game.Host.Urls.Opened[^1]);
    }

    [Fact]
    public void TheDesktopGameServicesListTheirAchievementsAndScores()
    {
        var services = (LocalGameServices)game.Game.GameServices!;
        // Progress is reported before the list is opened, and the pop-up must then show it as a
        // percentage: 50 becomes "honey_hunter: 50%".
        services.ReportProgress("honey_hunter", 50, _ => { });
        Open();

        Menu.OpenAchievements_UITarget();
        game.Host.RunFrames(30);

        Assert.Equal(LocalGameServices.AchievementsPopUpID, game.Game.PopupDialog.CurrentID);
        Assert.Contains("honey_hunter: 50%", ((PopUpDialog)game.Game.PopupDialog).messageBody!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheIdentifierPanelSharesTheDumpWithTheDeviceIdHashed()
    {
        Open();
        // The identifier panel starts out transparent and is revealed by its own row, so both
        // alphas are checked around the tap.
        Assert.Equal(0f, Menu.idGroup!.Alpha);
        Tap(Row(OptionsMenuParts.ShowIdName));
        Assert.Equal(1f, Menu.idGroup.Alpha);
        Assert.Equal(PopUpDialog.UserIDPrefix + game.Game.Info!.UserID, Menu.idLabel!.Text);

        Tap(panel.SceneObject.Find("Card/" + OptionsMenuParts.IdPanelName + "/" + OptionsMenuParts.ShareIdName)!);
        Assert.Equal(OptionsMenu.ShareInfoID, game.Game.PopupDialog.CurrentID);
        ((PopUpDialog)game.Game.PopupDialog).OnNo();
        // Sharing goes ahead on the OnNo answer: after these frames the text file has to exist in
        // the data folder, or the read below throws.
        game.Host.RunFrames(30);

        var shared = File.ReadAllText(Path.Combine(game.DataFolder, SharingDummyService.TextFileName));
        // Looked up from the game's own data folder, so the hash that must appear and the raw
        // value that must not belong to the same device.
        var device = GUIDUtils.GetDeviceID(game.DataFolder);
        Assert.StartsWith("Version: ", shared, StringComparison.Ordinal);
        Assert.Contains("Wispen ID: " + game.Game.Info.UserID + "\n", shared, StringComparison.Ordinal);
        Assert.Contains(OptionsMenu.DeviceIdLabel + ": " + ShortHash.Of(device) + "\n", shared, StringComparison.Ordinal);
        // The raw ID is ruled out for the whole text, not just for the line that carries its hash.
        Assert.DoesNotContain(device, shared, StringComparison.Ordinal);
        Assert.Contains("EDU Player: False\nOwned Non-consumables: ", shared, StringComparison.Ordinal);
    }

    [Fact]
    public void EachShowingOfTheCreditsGivesANewOrderAndEveryNotice()
    {
        Open();
        Tap(Row(OptionsMenuParts.CreditsName));
        var label = canvas.Find(CreditsParts.Name)!.GetComponentInChildren<RichTextLabel>()!;
        // ToArray copies the order of the first showing, so a later reshuffle of CoreTeam in place
        // cannot alter what the second is compared with.
        var first = (CreditsDialog.CoreTeam.ToArray(), label.Text);
        canvas.Find(CreditsParts.Name)!.GetComponent<GenericDialog>()!.Cancel();
        game.Host.RunFrames(30);
        Tap(Row(OptionsMenuParts.CreditsName));

        Assert.NotEqual(first.Item1, CreditsDialog.CoreTeam);
        Assert.NotEqual(first.Text, label.Text);
        Assert.StartsWith("Quoxly was made by\n\n", label.Text, StringComparison.Ordinal);
        Assert.EndsWith("Thanks for reading all the way down!", label.Text, StringComparison.Ordinal);
        foreach (var notice in new[] { "SCOWL", "WordNet 3.0", "naughty-words", "Comfortaa", "Droid Sans Fallback", "Nanum Gothic", "Raylib-cs" })
        {
            Assert.Contains(notice, label.Text, StringComparison.Ordinal);
        }
        // Every team line carries a quoted bear name in place of the marker.
        Assert.DoesNotContain("{0}", label.Text, StringComparison.Ordinal);
        // Splitting at blank lines leaves the heading in piece 0 and the team in piece 1, one
        // member to a line. Each of the 11 lines must hold two quote marks, the pair around its
        // bear name.
        var team = label.Text.Split("\n\n")[1].Split('\n');
        Assert.Equal(11, team.Length);
        Assert.All(team, line => Assert.Equal(2, line.Count(c => c == '"')));
    }
}

/// <summary>The identifier dump of a world without the game: every part that needs the game says so, the rest still shows.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DumpIDsBeforeTheGameTests
{
    [Fact]
    public void TheDumpBeforeTheGameKeepsTheInstallAndDeviceIdentifiers()
    {
        using var test = new TestWorld();
        // Confirms that no game is left over from an earlier test, since the dump's text depends
        // on whether one exists.
        Assert.False(QuoxGame.HasInstance);
        test.World.Preferences.SetString(InstanceInfo.InstallIDKey, "install-7");
        var device = GUIDUtils.GetDeviceID(test.World.Folders.DataFolder);
        var dump = new StringBuilder();

        OptionsMenu.DumpIDs(dump, test.World);

        // The whole text is compared, so the order of the parts and the blank lines count too. The
        // install ID comes from the preference set above and the device ID appears only as its
        // hash, while the Android lines keep their labels with nothing after them.
        Assert.Equal("(pre-info dump)\n\nInstall ID: install-7\n" + OptionsMenu.DeviceIdLabel + ": " + ShortHash.Of(device) + "\n"
            + "Android ID: \nAndroid Serial: \nSocial id: not authenticated\n(pre-playfab dump)\n\n(pre-meta dump)\n\n", dump.ToString());
    }
}
