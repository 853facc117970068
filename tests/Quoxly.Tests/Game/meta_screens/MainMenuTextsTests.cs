using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>The main menu's own texts follow the player's language, also when it changes while the menu is up.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuTextsTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public MainMenuTextsTests()
    {
        started = new StartedGame(home.Path);
        started.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        started.Host.RunUntil(() => started.Game.Menus.IsTransitioning != true && Label("Buttons/Event 1") != null, 300);
    }

    public void Dispose()
    {
        L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        started.Dispose();
        home.Dispose();
    }

    private TextLabel? Label(string path) =>
        started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/" + path)?.GetComponentInChildren<TextLabel>();

    [Theory]
    [InlineData(L10n.Language.es, "Misión 2", "Mensaje", "Un juego de palabras con osos")]
    [InlineData(L10n.Language.de, "Mission 2", "Nachricht", "Ein Wortspiel mit Bären")]
    public void TheMissionsTheMessageAndTheTaglineSpeakThePlayersLanguage(L10n.Language language, string mission, string message, string tagline)
    {
        L10n.Instance.CurrentLanguage = language;
        started.Host.RunFrame();

        Assert.Equal(
            (mission, message, tagline),
            (Label("Buttons/Event 2")!.Text, Label("Buttons/Message")!.Text, Label("Title Card/Tagline")!.Text));
    }
}
