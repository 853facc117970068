/*
 * Brings the match screen into the state named by Shot, as one routine that waits for each thing
 * it depends on. Open waits for the content, loads the match scene, builds a definition from the
 * first campaign event and starts the match, then branches on Shot. ShowLastWord fills in a played
 * word by hand, and AskQuiz drives the quiz as far as the shot needs. The morpheme of the day
 * needs no match, so it leaves before the scene is loaded.
 */
using System.Collections;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the first campaign event on the match screen and opens a panel in the state asked for.</summary>
public sealed class PanelsGalleryStarter : Component
{
    /// <summary>
    /// Set by the registering code right after the component is added; Open reads it only after its
    /// first wait.
    /// </summary>
    public PanelsGalleryShot Shot;

    protected override void Start() => StartRoutine(Open());

    private IEnumerator Open()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.Events != null);
        var game = QuoxGame.Instance;
        if (Shot == PanelsGalleryShot.MorphemeOfTheDay)
        {
            game.Menus?.PushMorphemeOfTheDayUI();
            yield break;
        }
        World.Scenes.LoadAsync(MatchScene.Name);
        yield return Wait.Until(() => World.Scenes.IsLoaded(MatchScene.Name));
        var screen = World.Scenes.FindObject(MatchScene.Name)!.GetComponent<QuoxMatch>()!;
        game.Match = screen;
        var definition = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0].ToMatchDef();
        // Fixes the morpheme before the match starts, so the panels below and the match work from
        // the same one.
        definition.MorphemeIndex = 0;
        if (Shot == PanelsGalleryShot.TeamDetails)
        {
            // The team must be chosen before InitMatch; bears without modifiers are passed over,
            // and fewer than three matches simply give a smaller team.
            definition.SelectedBearNames = [.. game.GameDB.Bears.AllBearDefs.Where(bear => bear.Modifiers is { Count: > 0 }).Take(3).Select(bear => bear.Name!)];
        }
        screen.InitMatch(definition);
        yield return Wait.Frames(2);
        var morpheme = definition.GetMatchMorpheme()!;
        switch (Shot)
        {
            case PanelsGalleryShot.LastWord:
                ShowLastWord(screen, morpheme.Morpheme);
                break;
            case PanelsGalleryShot.Celebration:
                // Again and again, so a screenshot taken at any frame catches the praise.
                while (true)
                {
                    screen.LastWordButton!.UpdateButtonText("honeybears", 42, animate: true);
                    yield return Wait.ForSeconds(1.0);
                }
            case PanelsGalleryShot.UsedMorpheme:
                screen.UsedMorphemeUI.Show(morpheme.Morpheme + "cle", morpheme);
                break;
            case PanelsGalleryShot.MorphemeDetails:
                screen.MorphemeDetailsButton!.ShowMorphemeDetailsUI();
                break;
            case PanelsGalleryShot.SpecialTile:
                // Waits until the board has no redraw pending before picking a tile; First throws
                // if no tile on the board has a behaviour.
                yield return Wait.Until(() => !screen.BoardRenderer.Dirty);
                var special = screen.MatchController.Match!.Board.AllTiles().First(tile => tile.TileBehavior != null);
                screen.SpecialTileDescriptionOverlay!.SceneObject.SetActive(true);
                screen.SpecialTileDescriptionOverlay.ShowForSpecialTile(special);
                break;
            case PanelsGalleryShot.TeamDetails:
                screen.TeamDetails!.SetMatchDefinition(definition);
                screen.TeamDetails.Dialog!.Show();
                break;
            // Takes the three quiz shots, and would also take any new member that has no case of
            // its own.
            default:
                yield return AskQuiz(screen);
                break;
        }
    }

    private static void ShowLastWord(QuoxMatch screen, string morpheme)
    {
        var match = screen.MatchController.Match!;
        var bears = QuoxGame.Instance.GameDB.Bears.AllBearDefs;
        match.LastWord = "beekeeper";
        match.LastWordScore = 57;
        // Letters and scores are parallel lists, nine entries each for "beekeeper"; keep their
        // lengths equal when changing the word.
        match.LastWordLetters = ["b", "e", "e", "k", "e", "e", "p", "e", "r"];
        match.LastWordLetterScores = [4, 3, 3, 2, 5, 4, 2, 3, 3];
        // Contributors are keyed by bear name, or by "morpheme::" and the morpheme, so at least
        // two bears must be defined.
        match.LastWordContributingBears = new() { [bears[0].Name!] = 6, [bears[1].Name!] = 4, ["morpheme::" + morpheme] = 10 };
        screen.LastWordButton!.UpdateButtonText(match.LastWord, match.LastWordScore, animate: false);
        screen.LastWordButton.ShowLastWordUI();
    }

    private IEnumerator AskQuiz(QuoxMatch screen)
    {
        screen.ShowQuiz(0, 0, () => { });
        yield return Wait.ForSeconds(0.6f);
        if (Shot == PanelsGalleryShot.QuizOffer)
        {
            yield break;
        }
        var quiz = screen.CurrentQuiz!;
        quiz.OnStartQuiz();
        yield return Wait.ForSeconds(0.5f);
        int correct = screen.QuizFor(0, 0).Data.correct;
        // Picks a wrong answer out of three: a correct index of 2 wraps round to 0. The
        // QuizQuestion shot stops here, with the wrong try made.
        quiz.OnAnswer((correct + 1) % 3);
        if (Shot == PanelsGalleryShot.QuizResult)
        {
            // Follows the wrong try with the right answer, which takes the quiz on to its result.
            quiz.OnAnswer(correct);
        }
    }
}
