/*
 * Plays the school's instant upgrade screen in a headless game and checks its texts, honey or
 * coffee animation, sound and bonus count-up. Each test gets its own save folder and started game,
 * calls Open to grant a bear and load the scene, then steps the host's clock by a chosen number of
 * frames. What was played is read back from the recording audio backend. The sound tests depend on
 * game time, so the constructor first waits until nothing holds the clock.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Hosting;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

[Collection(GameStateCollection.Name)]
public sealed class SchoolInstantUpgradeScreenTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public SchoolInstantUpgradeScreenTests()
    {
        started = new StartedGame(home.Path);
        // The boot's curtain holds game time until it lifts; the timings below count from then.
        started.Host.RunUntil(() => started.Game.Timescaler!.RequestCount == 0, 300);
    }

    public void Dispose()
    {
        // The game goes first, because it was started on the folder that is deleted after it.
        started.Dispose();
        home.Dispose();
    }

    private HeadlessHost Host => started.Host;

    private Metagame.MetaGameService Player => started.Game.MetaGameService;

    private RecordingAudioBackend Audio => (RecordingAudioBackend)Host.World.Audio.Backend;

    private SoundManager.QuoxAudio Coffee => started.Game.Sounds!.soundMap.CoffeeSequence;

    /// <summary>
    /// Level is the bear's level after the upgrade and gained is how much of it the reward brought,
    /// so Open(8, 1, ...) reads as 7 + 1 = 8.
    /// </summary>
    private (SchoolInstantUpgradeScreen Screen, BearDefinition Bear) Open(int level, int gained, SchoolInstantUpgradeScreen.LevelType type)
    {
        // The bear needs a score bonus and a description, as the tests compare both texts, and
        // must not be owned yet, so that its level comes from here alone.
        var bear = started.Game.GameDB.Bears.AllBearDefs.First(b => b.GetFirstFinalScoreBonus() != null && !string.IsNullOrWhiteSpace(b.GetLongDescription())
            && Player.FindExistingUnlockedBear(b) == null);
        Player.AddUnlockedBear(bear);
        Player.FindExistingUnlockedBear(bear)!.Count = level;
        Host.World.Scenes.LoadAsync(MenuScenes.SchoolInstantBearReward);
        // Current is read only after a frame has run on the newly loaded scene.
        Host.RunFrame();
        var screen = SchoolInstantUpgradeScreen.Current!;
        screen.Initialize([new DBReward { BearReward = new DBBearReward { Bear = bear.Name, Level = gained } }], type);
        return (screen, bear);
    }

    /// <summary>
    /// The null check keeps calls without a clip from counting as coffee if the sound itself had no
    /// clip.
    /// </summary>
    private int CoffeePlays() => Audio.Calls.Count(call => call.Kind == AudioCallKind.Play && call.Clip != null && call.Clip == Coffee.Clip);

    /// <summary>
    /// Halves go to the even neighbour, so a bonus of 0.125 reads as 12 percent and not 13.
    /// </summary>
    private static string Percent(float bonus) =>
        string.Format(L10n.Instance.GetCurrentCultureInfo(), RewardScreen.BonusFormat, (int)Math.Round(100.0 * bonus, MidpointRounding.ToEven));

    [Fact]
    public void AHoneyChugFromSevenToEightReadsSevenPlusOneShowsTheHoneyAndCountsTheBonusUpOnceTheProfileIsUp()
    {
        var (screen, bear) = Open(8, 1, SchoolInstantUpgradeScreen.LevelType.Honey);

        Assert.Equal(L10n.Get("Rewards_LevelAPlusBEqualsLevelC", 7, 1, 8), screen.LevelsEarned!.Text);
        Assert.Equal(L10n.Get("Rewards_GetsStronger"), screen.JoinsYourParty!.Text);
        Assert.Equal(L10n.Get("Rewards_PowerBlank", bear.GetLongDescription()), screen.PowerText!.Text);
        Assert.Equal(L10n.Get("Rewards_AffinityNameBearName", AffinityUtils.ToL10n(bear.Affinity), bear.DisplayName), screen.BearName!.Text);
        Assert.Equal(Percent(bear.ComputeFinalScoreBonus(7, true)), screen.FSBText!.text!.Text);
        Host.RunFrames(3);
        Assert.Equal(1, screen.GetComponent<Animator>()!.GetInteger(SchoolInstantUpgradeScreen.RewardTypeParameter));
        Assert.True(screen.SceneObject.Find(SchoolInstantUpgradeAnimations.HoneyPath)!.ActiveSelf);
        Assert.False(screen.SceneObject.Find(SchoolInstantUpgradeAnimations.CoffeePath)!.ActiveSelf);

        // Thirty steps of 0.05 s give the count-up 1.5 s to get from the level 7 bonus to the
        // level 8 one.
        Host.RunFrames(30, 0.05f);
        Assert.Equal(Percent(Player.FindExistingUnlockedBear(bear)!.GetFinalScoreBonus(true)), screen.FSBText.text.Text);
        Assert.Same(bear.Skin, screen.Figure!.Figure!.CurrentSkin);
    }

    [Fact]
    public void ASkipWithinTheFirstSecondAndAHalfKeepsTheSoundSilentAndStillCountsTheBonus()
    {
        var (screen, bear) = Open(3, 2, SchoolInstantUpgradeScreen.LevelType.Coffee);
        // Ten steps of 0.1 s put the skip at about 1 s, before the sound is due. The 3 s that
        // follow would reveal a late start.
        Host.RunFrames(10, 0.1f);

        screen.Skip_UITarget();
        Host.RunFrames(30, 0.1f);

        Assert.Equal(0, CoffeePlays());
        Assert.Equal(SchoolInstantUpgradeAnimations.SkippedState, screen.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.Equal(Percent(Player.FindExistingUnlockedBear(bear)!.GetFinalScoreBonus(true)), screen.FSBText!.text!.Text);
    }

    [Fact]
    public void ASkipAfterTheSoundStartedStopsItAtOnce()
    {
        var (screen, _) = Open(3, 1, SchoolInstantUpgradeScreen.LevelType.Coffee);
        // The sound is still silent after 1.4 s and has played once by 1.6 s, which brackets its
        // start at a second and a half.
        Host.RunFrames(14, 0.1f);
        Assert.Equal(0, CoffeePlays());
        Host.RunFrames(2, 0.1f);
        Assert.Equal(1, CoffeePlays());
        var before = Audio.Calls.Count(call => call.Kind == AudioCallKind.Stop);

        screen.Skip_UITarget();

        Assert.True(Audio.Calls.Count(call => call.Kind == AudioCallKind.Stop) > before);
        Assert.False(started.Game.Sounds!.SFXPlayer!.IsPlaying);
    }
}
