/*
 * Plays the changes of the last render as a timed sequence. SortOutRemovedElements first decides,
 * from what now holds each cell, how the removed elements leave. Then come sun and moon flips,
 * countdowns, letters turning to rock, floating letters, thaws, new letters and specials, and the
 * bears last. A phase whose list is empty is passed over without its wait. The lists are fields
 * that Render fills and this routine empties as it goes, and isAnimatingStateChange stays true
 * meanwhile, which AnimateScoreBearsRoutine waits on.
 */
using System.Collections;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Tweening;

namespace Quoxly;

public sealed partial class BoardRenderer
{
    public const float SunMoonFlipSeconds = 1f;
    public const float CountdownSeconds = 0.7f;
    public const float DecaySeconds = 0.7f;
    public const float RockAppearSeconds = 0.3f;
    /// <summary>
    /// In a tutorial each letter decays for DecaySeconds and its rock is then held on show. Three
    /// letters take 0.7 + 1.5, then twice 0.7 + 0.1, which is 3.8 seconds before the closing wait.
    /// </summary>
    public const float FirstTutorialRockSeconds = 1.5f;
    public const float LaterTutorialRockSeconds = 0.1f;
    public const float FloatSeconds = 0.5f;
    /// <summary>
    /// A total shared by the thawing tiles, not a time for each: with 7 tiles they start 0.1
    /// seconds apart. NewTilesSeconds and NewSpecialsSeconds are divided in the same way.
    /// </summary>
    public const float ThawSeconds = 0.7f;
    public const float AfterThawSeconds = 0.5f;
    public const float NewTilesSeconds = 0.5f;
    public const float NewSpecialsSeconds = 0.5f;
    public const float MergeSeconds = 0.5f;
    public const float NewBearsSeconds = 0.5f;
    /// <summary>
    /// Delay and fade add up to 0.8 seconds while NewBearsSeconds waits 0.5, so a new bear is still
    /// fading when the sequence reports its end.
    /// </summary>
    private const float NewBearFadeDelaySeconds = 0.3f;
    private const float BearFadeSeconds = 0.5f;

    /// <summary>Plays the last render's changes in order, holding the match clock, then raises the bus's end of it.</summary>
    private IEnumerator AnimateStateChangeRoutine()
    {
        isAnimatingStateChange = true;
        if (GrassRenderer != null)
        {
            GrassRenderer.IsUpdatesFrozen = true;
        }
        // One token serves every run. A pause still held from an earlier run is ended before the
        // token is reset and handed to the match again.
        if (!timerPauser.IsCancelled)
        {
            timerPauser.Cancel();
        }
        timerPauser.Reset();
        (QuoxGame.Instance.Match as QuoxMatch)?.RequestTimerPause(timerPauser);

        // Must come before the phases: it fills the rock and score lists they read, and takes
        // leaving tiles out of the countdown.
        SortOutRemovedElements();

        foreach (var animator in sunMoonSpecialCases)
        {
            if (animator != null)
            {
                animator.SetTrigger("flip");
            }
        }
        if (sunMoonSpecialCases.Count > 0)
        {
            sunMoonSpecialCases.Clear();
            yield return Wait.ForSeconds(SunMoonFlipSeconds);
        }

        // Starts the flips of all changed numbers together; one shared wait follows, and only then
        // are the graphics refreshed to the new number.
        foreach (var lifetime in agedAliveTiles)
        {
            if (aliveTilesToRock.Contains(lifetime))
            {
                lifetime.SetCountdownDecay();
            }
            else if (aliveTilesToScore.Contains(lifetime))
            {
                lifetime.SetPreScore();
            }
            else if (lifetime.IsIncrementingUp)
            {
                lifetime.SetCountdownPower();
            }
            else
            {
                lifetime.SetCountdown();
            }
        }
        if (agedAliveTiles.Count > 0)
        {
            yield return Wait.ForSeconds(CountdownSeconds);
        }
        foreach (var lifetime in agedAliveTiles)
        {
            if (lifetime != null)
            {
                lifetime.RefreshGraphics();
                // The next flip starts from the number now on show.
                lifetime.MatchTexts();
            }
        }
        agedAliveTiles.Clear();

        var tutorial = matchDefinition?.IsTutorial ?? false;
        // Outside a tutorial the letters decay together and share the single wait after the loop.
        // In a tutorial they go one by one, each followed by its own rock.
        foreach (var lifetime in aliveTilesToRock)
        {
            lifetime.SetDecay();
            if (tutorial)
            {
                yield return Wait.ForSeconds(DecaySeconds);
                var tile = lifetime.GetComponent<QuoxTile>()!;
                // The rock that took the letter's place is found by its cell, since the two
                // elements hold no reference to each other here.
                newQuoxRocks.Find(rock => rock.GetComponent<QuoxTile>() is { } at && at.x == tile.x && at.y == tile.y)?.GetComponent<QuoxTile>()?.Appear();
                QuoxGame.Instance.Sounds?.soundMap.RockAppears.Play();
                var hold = firstRock ? FirstTutorialRockSeconds : LaterTutorialRockSeconds;
                firstRock = false;
                yield return Wait.ForSeconds(hold);
            }
        }
        if (aliveTilesToRock.Count > 0)
        {
            yield return Wait.ForSeconds(DecaySeconds);
        }
        // The decayed letters and the replaced specials and rocks leave before the new rocks
        // appear in their cells.
        RemoveAll(aliveTilesToRock);
        RemoveAll(quoxSpecialTilesToRock);
        RemoveAll(removedQuoxRocks);
        aliveTilesToScore.RemoveAll(lifetime => lifetime == null);
        if (!tutorial)
        {
            foreach (var rock in newQuoxRocks)
            {
                rock.GetComponent<QuoxTile>()?.Appear();
            }
            if (newQuoxRocks.Count > 0)
            {
                QuoxGame.Instance.Sounds?.soundMap.RockAppears.Play();
                yield return Wait.ForSeconds(RockAppearSeconds);
            }
        }
        else
        {
            // Rocks no letter turned into, such as those a tutorial board starts with, are shown quietly.
            foreach (var rock in newQuoxRocks)
            {
                rock.GetComponent<QuoxTile>()?.Appear();
            }
        }
        newQuoxRocks.Clear();

        // These tiles only start to float here. They stay in the scene until
        // RemoveAll(tilesToScore), after the new letters and specials have come in and just before
        // the bears merge.
        foreach (var tile in tilesToScore)
        {
            if (tile.GetComponent<QuoxLetter>() is { } letter)
            {
                letter.SetFloat();
            }
            else
            {
                tile.GetComponent<QuoxQuizTile>()?.SetScore();
            }
        }
        if (tilesToScore.Count > 0)
        {
            yield return Wait.ForSeconds(FloatSeconds);
        }

        if (thawedTiles.Count > 0)
        {
            // The list is known not to be empty here, so the division is sound; the same test
            // guards the two intervals below.
            var interval = ThawSeconds / thawedTiles.Count;
            foreach (var freezable in thawedTiles)
            {
                if (freezable != null)
                {
                    freezable.AnimateThaw();
                }
                yield return Wait.ForSeconds(interval);
            }
            thawedTiles.Clear();
            yield return Wait.ForSeconds(AfterThawSeconds);
        }

        if (GrassRenderer != null)
        {
            // Frozen since the start of the routine; released once the removed and thawed tiles
            // have played and before new tiles appear.
            GrassRenderer.IsUpdatesFrozen = false;
        }
        if (newTiles.Count > 0)
        {
            // Rows of higher y come first, and within a row x rises: (0, 2), (1, 2), then (0, 1).
            newTiles.Sort(static (a, b) => a.y != b.y ? b.y.CompareTo(a.y) : a.x.CompareTo(b.x));
            var interval = NewTilesSeconds / newTiles.Count;
            // Walks a copy, because the list can change during the waits, and changing a list
            // while it is enumerated throws.
            foreach (var tile in newTiles.ToArray())
            {
                if (tile != null)
                {
                    tile.Appear();
                    GameEvents.QuoxLettersChanged.Invoke(tile.x, tile.y);
                }
                yield return Wait.ForSeconds(interval);
            }
            newTiles.Clear();
        }

        if (newQuoxSpecialTiles.Count > 0)
        {
            var interval = NewSpecialsSeconds / newQuoxSpecialTiles.Count;
            // Copied for the same reason: ReplaceSunOrMoon, running on its own delay, adds to this
            // list and removes from it.
            foreach (var special in newQuoxSpecialTiles.ToArray())
            {
                if (special != null)
                {
                    special.GetComponent<QuoxTile>()?.Appear();
                }
                yield return Wait.ForSeconds(interval);
            }
            newQuoxSpecialTiles.Clear();
        }

        RemoveAll(tilesToScore);

        // An absorbed bear merges while its alpha value runs to 1 over BearFadeSeconds, which
        // equals the wait below, so the fade has its full time before the new bear appears.
        foreach (var bear in removedQuoxBears)
        {
            bear.GetComponent<BearAnimationMediator>()?.MergeIn();
            if (bear.GetComponent<SetAlphaChildren>() is { } fade)
            {
                FadeBear(fade, 1f, 0f);
            }
            bear.Transform.Position += new System.Numerics.Vector3(0f, 0f, -1f);
        }
        if (removedQuoxBears.Count > 0)
        {
            QuoxGame.Instance.Sounds?.soundMap.BearFormsOrExpands.Play();
            yield return Wait.ForSeconds(MergeSeconds);
        }

        foreach (var bear in newQuoxBears)
        {
            bear.GetComponent<QuoxTile>()?.Appear();
            if (bear.GetComponent<SetAlphaChildren>() is { } fade)
            {
                // The new bear starts at 1, the value the absorbed ones ended on, and returns to
                // the value it was made with.
                var present = fade.alpha;
                fade.alpha = 1f;
                FadeBear(fade, present, NewBearFadeDelaySeconds);
            }
        }
        if (newQuoxBears.Count > 0)
        {
            newQuoxBears.Clear();
            yield return Wait.ForSeconds(NewBearsSeconds);
        }

        // The absorbed bears are kept until the new ones have had their time to appear, so the
        // cells do not stand empty in between.
        RemoveAll(removedQuoxBears);
        if (!timerPauser.IsCancelled)
        {
            timerPauser.Cancel();
        }
        // Raised after the clock's token is cancelled but while isAnimatingStateChange is still
        // true, so a listener that reads the flag at this moment sees an animation in progress.
        GameEvents.FinishedAnimatingStateChange.Invoke();
        isAnimatingStateChange = false;
    }

    /// <summary>Decides for each element that left the board whether it turns to stone, floats into a bear or goes at once.</summary>
    private void SortOutRemovedElements()
    {
        // The grid already shows the new state, so the element now in the tile's cell tells what
        // became of it. A tile whose cell holds a rock is passed over here; its lifetime, if it
        // has one, is dealt with in the next loop.
        foreach (var tile in removedTiles)
        {
            var now = grid[tile.x, tile.y];
            if (now != null && now.GetComponent<QuoxBear>() != null)
            {
                tile.GetComponent<QuoxLetter>()?.SetPreScore();
                tile.GetComponent<QuoxQuizTile>()?.SetPreScore();
                tilesToScore.Add(tile);
            }
            else if (now == null || now.GetComponent<QuoxRock>() == null)
            {
                Factory.ForceDisappear(tile.SceneObject);
            }
        }
        removedTiles.Clear();

        foreach (var lifetime in removedAliveTiles)
        {
            if (lifetime == null)
            {
                continue;
            }
            var tile = lifetime.GetComponent<QuoxTile>()!;
            var now = grid[tile.x, tile.y];
            if (now != null && now.GetComponent<QuoxRock>() != null)
            {
                aliveTilesToRock.Add(lifetime);
            }
            else if (now != null && now.GetComponent<QuoxBear>() != null)
            {
                aliveTilesToScore.Add(lifetime);
            }
            else
            {
                Factory.ForceDisappear(lifetime.SceneObject);
            }
            // A leaving tile plays its decay or its scoring, so it must not run the countdown as
            // well.
            agedAliveTiles.Remove(lifetime);
        }
        removedAliveTiles.Clear();

        foreach (var special in removedQuoxSpecialTiles)
        {
            if (special == null)
            {
                continue;
            }
            var tile = special.GetComponent<QuoxTile>()!;
            // Specials have two ways out: one replaced by a rock waits until the rocks are due,
            // and the others go at once.
            if (grid[tile.x, tile.y]?.GetComponent<QuoxRock>() != null)
            {
                quoxSpecialTilesToRock.Add(special);
            }
            else
            {
                Factory.ForceDisappear(special.SceneObject);
            }
        }
        removedQuoxSpecialTiles.Clear();
    }

    /// <summary>
    /// The tween is linked to the bear's scene object and has the fade component as its target;
    /// alpha is the value to end on.
    /// </summary>
    private void FadeBear(SetAlphaChildren fade, float alpha, float delay) =>
        World.TweenRunner.To(() => fade.alpha, value => fade.alpha = value, alpha, BearFadeSeconds)
            .SetDelay(delay).SetTarget(fade).SetLink(fade.SceneObject);

    private void RemoveAll<T>(List<T> elements) where T : Component
    {
        foreach (var element in elements)
        {
            if (element != null)
            {
                Factory.ForceDisappear(element.SceneObject);
            }
        }
        // Emptied so that the next run does not try to remove the same elements again.
        elements.Clear();
    }
}
