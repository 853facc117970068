/*
 * Checks that changing the board skin recolours the last-word button and the morpheme details
 * button while each part keeps its own alpha. The constructor starts a match on the wordy board,
 * the test steps BoardSkinIndex through the game's skins and calls UpdateBoardSkin after each
 * step, and Dispose ends the match.
 */
using Quoxly.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen.Panels;

[Collection(GameStateCollection.Name)]
public sealed class LastWordAndMorphemeButtonTinterTests : IDisposable
{
    private readonly MatchScreen test = new();

    public LastWordAndMorphemeButtonTinterTests() => test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);

    public void Dispose() => test.Dispose();

    [Fact]
    public void EachBoardSkinColoursTheButtonsUnderTheBoardAndEveryPartKeepsItsOpacity()
    {
        var lastWord = test.Screen.LastWordButton!;
        var morpheme = test.Screen.MorphemeDetailsButton!;
        // Half opacity sets this text apart from the parts expected at 1, so a tint that wrote
        // full alpha everywhere would fail here.
        lastWord.WordText!.Color = Color.Red.WithAlpha(0.5f);
        // With a single skin the loop could not show that a later tint replaces an earlier one.
        Assert.True(test.Game.BoardSkins.Count > 1);
        for (var index = 0; index < test.Game.BoardSkins.Count; index++)
        {
            test.Match.BoardSkinIndex = index;
            test.Screen.UpdateBoardSkin();

            var skin = test.Game.BoardSkins[index];
            Assert.Equal(skin.LastWordAndMorphemeButtonsColor.WithAlpha(0.5f), lastWord.WordText.Color);
            Assert.Equal(skin.LastWordAndMorphemeButtonsColor.WithAlpha(1f), lastWord.DictionaryIcon!.Color);
            Assert.Equal(skin.LastWordAndMorphemeButtonsFillColor.WithAlpha(1f), lastWord.GetComponent<Image>()!.Color);
            Assert.Equal(skin.LastWordAndMorphemeButtonsFillColor.WithAlpha(1f), morpheme.GetComponent<Image>()!.Color);
            Assert.Equal(skin.LastWordAndMorphemeButtonsColor.WithAlpha(1f), morpheme.SceneObject.Find("Badge")!.GetComponent<Image>()!.Color);
        }
    }
}
