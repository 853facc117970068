/*
 * Once, on start, asks the meta service for the next unbeaten cover star's name, looks it up in
 * the bear catalogue and skins the button's figure with it.
 */
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>Stands the next cover-star bear of the campaign on the main menu's story button.</summary>
public sealed class StoryModeMainMenuButtonView : Component
{
    public const string UnknownBearWarning = "Can't find definition of bear '{0}'";

    public MenuBearFigure? bearOnStoryModeButton;

    protected override void Start()
    {
        // Without a game or its meta service there is no name to ask for, and the figure stays as
        // it was built.
        if (!QuoxGame.HasInstance || !QuoxGame.Instance.HasMetaGameService)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var name = game.MetaGameService.GetNameOfNextUnbeatenNormalCoverStar();
        if (game.GameDB.Bears.FindBearDefinitionNamed(name) is { } definition)
        {
            bearOnStoryModeButton?.Skin(definition);
        }
        else
        {
            Logger.LogWarning(string.Format(UnknownBearWarning, name));
        }
    }
}
