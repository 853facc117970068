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
        // A player past the tutorial, whom the menu does not send into the tutorial match.
        started.Game.MetaGameService.HasCompletedTutorial = true;
        started.Game.Menus!.TransitionToMenu(MenuMode.MainMenu);
        started.Host.RunUntil(() => started.Game.Menus.IsTransitioning != true && Label("Buttons/School") != null, 300);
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
    [InlineData(L10n.Language.es, "Historia", "Escuela", "Un juego de palabras con osos")]
    [InlineData(L10n.Language.de, "Geschichte", "Schule", "Ein Wortspiel mit Bären")]
    public void TheModesAndTheTaglineSpeakThePlayersLanguage(L10n.Language language, string story, string school, string tagline)
    {
        L10n.Instance.CurrentLanguage = language;
        started.Host.RunFrame();

        Assert.Equal(
            (story, school, tagline),
            (Label("Buttons/Story/Label")!.Text, Label("Buttons/School/Label")!.Text, Label("Title Card/Tagline")!.Text));
    }
}
