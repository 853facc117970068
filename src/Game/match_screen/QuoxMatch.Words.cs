using System.Collections;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class QuoxMatch
{
    private void OnLetterSelected(QuoxLetter letter)
    {
        MatchController.Select(letter.Tile.x, letter.Tile.y);
        selectedQuoxLetters.Add(letter);
        RefreshSelectedLetters();
    }

    private void OnLetterDeselected(QuoxLetter letter)
    {
        // A view switched off by DeselectAll is already gone from the model and the list.
        if (selectedQuoxLetters.Remove(letter))
        {
            MatchController.Deselect(letter.Tile.x, letter.Tile.y);
        }
        RefreshSelectedLetters();
    }

    public void RefreshSelectedLetters()
    {
        inputText.Text = MatchController.CurrentWord.ToUpperInvariant();
        ColourAcceptIcon();
        GameEvents.SelectedLettersChanged.Invoke(MatchController.CurrentWord, MatchController.CurrentWordScore);
    }

    public void DeselectAll()
    {
        MatchController.DeselectAll();
        while (selectedQuoxLetters.Count > 0)
        {
            var letter = selectedQuoxLetters[^1];
            selectedQuoxLetters.RemoveAt(selectedQuoxLetters.Count - 1);
            letter.Toggle.IsOn = false;
        }
        RefreshSelectedLetters();
    }

    public void OnCancelButton()
    {
        DeselectAll();
        QuoxGame.Instance.Sounds?.soundMap.ClearAWord.Play();
    }

    /// <summary>True while the morpheme panel holds an accepted word; its letters stay selected until it is played.</summary>
    public bool IsHoldingAWord => acceptTask is { IsDone: false };

    public void GoBack_UTTarget()
    {
        if (CurrentState >= QuoxMatchState.Finishing || IsHoldingAWord)
        {
            return;
        }
        if (selectedQuoxLetters.Count > 0)
        {
            OnCancelButton();
        }
        else
        {
            ShowPauseMenu();
        }
    }

    /// <summary>
    /// Plays the selected word if it is one. A second call while the morpheme panel holds the first word starts
    /// nothing, so a word is accepted once however often Return is pressed.
    /// </summary>
    public void AttemptAccept()
    {
        if (acceptTask is { IsDone: false })
        {
            return;
        }
        if (!CanAccept)
        {
            RefuseWord();
            return;
        }
        var word = MatchController.CurrentWord;
        var score = MatchController.CurrentWordScore;
        IsDefinitionForLastWord = QuoxGame.Instance.WordDictionary.HasDefinitions(word);
        var paused = new CancellationToken(false);
        RequestTimerPause(paused);
        if (MatchDef.GetMatchMorpheme() is { } morpheme && word.Contains(morpheme.Morpheme, StringComparison.OrdinalIgnoreCase))
        {
            UsedMorphemeUI.Show(word, morpheme);
            acceptTask = StartRoutine(SubmitAfterMorphemePanel(word, score, paused));
        }
        else
        {
            Submit(word, score, paused);
        }
    }

    private IEnumerator SubmitAfterMorphemePanel(string word, int score, CancellationToken paused)
    {
        yield return Wait.While(() => UsedMorphemeUI.SceneObject.ActiveSelf);
        Submit(word, score, paused);
    }

    private void Submit(string word, int score, CancellationToken paused)
    {
        GameEvents.WordAccepted.Invoke(word, MatchController.ToggledLetters, score);
        MatchController.SubmitCurrentWord();
        QuoxGame.Instance.Sounds?.soundMap.SubmitAWord.Play();
        foreach (var power in Current.TargetedPowers)
        {
            if (power.CurrentTurnsToActivate > 0)
            {
                power.CurrentTurnsToActivate--;
            }
        }
        BoardRenderer.Dirty = true;
        BoardRenderer.EndOfTurnSequence = true;
        foreach (var cell in ForceUnlockTiles)
        {
            MatchController.Reveal(cell.x, cell.y);
        }
        ForceUnlockTiles.Clear();
        DeselectAll();
        paused.Cancel();
    }

    // Letters that spell no word shake in the bar with the refused sound; an empty bar has nothing to refuse.
    private void RefuseWord()
    {
        if (MatchController.CurrentWord.Length == 0)
        {
            return;
        }
        wordShake?.Shake();
        QuoxGame.Instance.Sounds?.soundMap.NodeStillLocked.Play();
    }

    private void ColourAcceptIcon() =>
        acceptButtonIcon.Color = CanAccept ? AcceptButtonEnabledColor : AcceptButtonDisabledColor;
}
