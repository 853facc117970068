using Content;
using Model;
using Vendelo.Common;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    /// <summary>Builds the model's controller; with a definition it also starts a new match on it.</summary>
    public void InitMatch(QuoxMatchDefinition? definition)
    {
        // The definitions are read here, behind the curtain, rather than at the first word played.
        _ = QuoxGame.Instance.WordDictionary;
        matchController = NewController(languageConfig);
        BoardRenderer.MatchController = matchController;
        if (definition is null)
        {
            return;
        }
        matchController.InitWithMatchDefinition(definition, loading: false);
        BoardRenderer.MatchDefinition = definition;
        SetUpScreenForMatch(definition);
        AnnounceDefinition(definition);
        UpdateBoardSkin();
        GameEvents.BoardPopulated.Invoke();
        BoardRenderer.Dirty = true;
        GameEvents.MatchInitialized.Invoke();
    }

    /// <summary>
    /// Resumes a saved match on the controller <see cref="InitMatch"/> made; the saved clock is kept. A save whose
    /// board the view cannot lay out, or that the controller cannot set up, is logged and answers false, leaving the
    /// screen without a match.
    /// </summary>
    public bool LoadFromSave(Match saved, string file)
    {
        if (!FitsItsDefinition(saved.Board, saved.MatchDefinition.BoardSize))
        {
            MatchSave.LogSetAside(file, $"its board is not the {saved.MatchDefinition.BoardSize.x} × {saved.MatchDefinition.BoardSize.y} its definition lays out");
            return false;
        }
        if (!MatchController.TryResume(saved, file))
        {
            return false;
        }
        var definition = saved.MatchDefinition;
        SetUpScreenForMatch(definition);
        AnnounceDefinition(definition);
        BoardRenderer.MatchDefinition = definition;
        BoardRenderer.Dirty = true;
        UpdateBoardSkin();
        UpdateScoreText();
        IsDefinitionForLastWord = !string.IsNullOrEmpty(saved.LastWord) && QuoxGame.Instance.WordDictionary.HasDefinitions(saved.LastWord);
        GameEvents.MatchInitialized.Invoke();
        return true;
    }

    // The board view is built from the definition's size, and reads every cell of it from the board.
    private static bool FitsItsDefinition(Board board, Point size) =>
        board.Width == size.x && board.Height == size.y;

    /// <summary>Refreshes the score area: the score, and the Gold goal where the player is far enough on to care.</summary>
    public void UpdateScoreText()
    {
        if (matchController?.Match is null)
        {
            return;
        }
        var game = QuoxGame.Instance;
        var goal = MatchDef.Rewards?.GetRewardForTier(MatchRewardTier.Gold)?.Above ?? -1;
        UpdateBigBearScore();
        var relevant = DBMatchEventsListing.IsSchoolEvent(MatchDef.ID) || DBMatchEventsListing.IsDailyEvent(MatchDef.ID)
            || game.MetaGameService.PlayerHasReachedProgression(2, 5, CampaignDifficulty.Normal);
        ScoreArea.UpdateScore(MatchController, goal, relevant, CurrentState);
    }

    public void UpdateBigBearScore() =>
        MatchController.ComputeBigBearScore(BoardRenderer.GetBiggestBearArea(), QuoxGame.Instance.GameDB.Events?.BigBearBonusMultiplier ?? 1f);

    private void SetUpScreenForMatch(QuoxMatchDefinition definition)
    {
        quoxBoardLayout?.RefreshLayout();
        Tutorial?.SetActive(definition.IsTutorial);
        if (LastWordButton is not null)
        {
            LastWordButton.SceneObject.SetActive(!definition.IsTutorial);
            LastWordButton.RevealButton();
        }
        if (MorphemeDetailsButton is not null)
        {
            MorphemeDetailsButton.SceneObject.SetActive(definition.UsesMorphemes());
            MorphemeDetailsButton.RevealButton(definition.GetMatchMorpheme()?.Morpheme);
        }
    }

    private void AnnounceDefinition(QuoxMatchDefinition definition)
    {
        foreach (var callback in matchDefChanged.ToArray())
        {
            callback(definition);
        }
    }

    /// <summary>Shows the match's board skin: the background and the colours of the buttons under the board.</summary>
    public void UpdateBoardSkin()
    {
        var game = QuoxGame.Instance;
        game.CurrentBoardSkinIndex = Current.BoardSkinIndex;
        if (game.BoardSkins.Count == 0)
        {
            return;
        }
        if (BackgroundImage != null)
        {
            var skin = game.CurrentBoardSkin;
            BackgroundImage.Color = skin.BackgroundColor;
            BackgroundImage.Sprite = skin.BackgroundSprite;
        }
        ButtonTinter?.UpdateTint();
    }
}
