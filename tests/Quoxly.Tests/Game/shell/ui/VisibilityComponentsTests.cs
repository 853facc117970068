/*
 * Tests components that show, hide, destroy or swap objects according to the match, the sign-in
 * state, the platform or the screen orientation. Match cases install a DefinitionSource in the
 * running game, let a frame subscribe the component and then raise definitions, whose effect is
 * checked at once. Platform cases change the static RunningPlatform.Current, which Dispose puts
 * back. Other cases set up the scene and check it after one frame.
 */
using System.Numerics;
using Model;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using UIUtils;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class VisibilityComponentsTests : IDisposable
{
    private readonly UiTestCanvas ui = new();
    private readonly RunningGame game = new();
    /// <summary>
    /// Read when the test object is created, before a test body can replace the value, so it holds
    /// the platform to restore.
    /// </summary>
    private readonly RuntimePlatform platform = RunningPlatform.Current;

    public void Dispose()
    {
        // The value is static and would otherwise carry over into later tests.
        RunningPlatform.Current = platform;
        game.Dispose();
        ui.Dispose();
    }

    [Fact]
    public void ATutorialConditionHidesInTheTutorialMatchAndShowsInTheNextOrdinaryOne()
    {
        var match = new DefinitionSource();
        // The source must be in place before the frame below, in which the component subscribes to
        // it.
        game.Game.Match = match;
        var hint = ui.Test.Scene.CreateObject("tutorial only hint");
        hint.AddComponent<VisibilityConditions>().tutorialVisibility = VisibilityConditions.TutorialState.HiddenIfTutorial;
        ui.Test.Host.RunFrame();

        match.Raise(new QuoxMatchDefinition { ID = "tutorial", Rules = new QuoxMatchRulesDefinition { IsTutorial = true } });
        Assert.False(hint.ActiveSelf);
        // The hint is inactive at this point, so this also shows that a hidden object keeps
        // listening and can bring itself back.
        match.Raise(new QuoxMatchDefinition { ID = "ordinary", Rules = new QuoxMatchRulesDefinition() });
        Assert.True(hint.ActiveSelf);

        hint.Destroy();
        ui.Test.Host.RunFrame();
        // Destroying the object must remove its subscription, or the match would go on calling a
        // dead component.
        Assert.Equal(0, match.Listeners);
    }

    [Fact]
    public void ASignedInConditionHidesAtOnceAndSigningInShowsItWithItsNeighboursMovedInTheSameFrame()
    {
        var social = ui.Test.Scene.CreateObject("social").AddComponent<SocialController>();
        game.Game.Social = social;
        var column = ui.AddRect("column", new Vector2(200, 400));
        column.SceneObject.AddComponent<VerticalLayoutGroup>();
        var signedIn = Row(column, "leaderboard button");
        var below = Row(column, "options button");
        signedIn.SceneObject.AddComponent<VisibilityConditions>().authenticationVisibility = VisibilityConditions.AuthState.ShownIfSignedIn;
        ui.Test.Host.RunFrame();
        Assert.False(signedIn.SceneObject.ActiveSelf);
        // Where the lower row sits while the hidden row takes no space in the column.
        var alone = below.AnchoredPosition;

        social.AdoptAuthenticationResult(true);
        Assert.True(signedIn.SceneObject.ActiveSelf);
        // No frame has run since signing in, so the layout must have been rebuilt within the call
        // itself.
        Assert.NotEqual(alone, below.AnchoredPosition);
    }

    [Fact]
    public void OutsideAMatchOnlyTheSignInConditionApplies()
    {
        var hint = ui.Test.Scene.CreateObject("hint");
        var conditions = hint.AddComponent<VisibilityConditions>();
        // With no match assigned there is no definition to judge by, so even a condition that asks
        // for a tutorial leaves the hint visible.
        conditions.tutorialVisibility = VisibilityConditions.TutorialState.ShownIfTutorial;
        ui.Test.Host.RunFrame();
        Assert.True(hint.ActiveSelf);
        Assert.True(conditions.isTutorialVisible);
    }

    /// <summary>
    /// Each row raises a match of its own kind and then the opposite kind. For HiddenIfTimed with a
    /// timed match, the first definition hides the clock and the untimed one that follows leaves it
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(VisibilityDependsOnMatchType.Visibility.HiddenIfTimed, true, false)]
    [InlineData(VisibilityDependsOnMatchType.Visibility.HiddenIfTimed, false, true)]
    [InlineData(VisibilityDependsOnMatchType.Visibility.ShownIfTimed, false, false)]
    [InlineData(VisibilityDependsOnMatchType.Visibility.ShownIfTimed, true, true)]
    public void AMatchTypeConditionOnlyEverHides(VisibilityDependsOnMatchType.Visibility visibility, bool timed, bool shown)
    {
        var match = new DefinitionSource();
        game.Game.Match = match;
        var clock = ui.Test.Scene.CreateObject("clock");
        clock.AddComponent<VisibilityDependsOnMatchType>().objectVisibility = visibility;
        ui.Test.Host.RunFrame();

        match.Raise(new QuoxMatchDefinition { ID = "m", Rules = new QuoxMatchRulesDefinition { IsTimed = timed } });
        Assert.Equal(shown, clock.ActiveSelf);
        match.Raise(new QuoxMatchDefinition { ID = "m", Rules = new QuoxMatchRulesDefinition { IsTimed = !timed } });
        // The other kind of match hides a shown object, and nothing brings back a hidden one.
        Assert.False(clock.ActiveSelf);
    }

    /// <summary>
    /// An object on an unticked platform is destroyed, not just hidden. A known platform without a
    /// tick does this silently, while Other also logs a message.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxStandalone, "linux", true, false)]
    [InlineData(RuntimePlatform.LinuxStandalone, "", false, false)]
    [InlineData(RuntimePlatform.Android, "android", true, false)]
    [InlineData(RuntimePlatform.Android, "", false, false)]
    [InlineData(RuntimePlatform.WinStandalone, "linux", false, false)]
    [InlineData(RuntimePlatform.Other, "linux", false, true)]
    public void APlatformListKeepsItsObjectOnlyOnATickedPlatform(RuntimePlatform running, string ticked, bool kept, bool logged)
    {
        RunningPlatform.Current = running;
        using var log = new LogRecorder((message, _) => message.Contains("VisibleOnPlatforms", StringComparison.Ordinal));
        var badge = ui.Test.Scene.CreateObject("store badge");
        // The component must not wake before its ticks are set, since waking with none could
        // destroy the badge.
        badge.SetActive(false);
        var platforms = badge.AddComponent<VisibleOnPlatforms>();
        platforms.linuxStandalone = ticked == "linux";
        platforms.android = ticked == "android";
        badge.SetActive(true);
        ui.Test.Host.RunFrame();

        Assert.Equal(!kept, badge.IsDestroyed);
        Assert.Equal(logged ? ["Unknown Platform encountered in VisibleOnPlatforms"] : [], log.Messages);
    }

    [Fact]
    public void TheDesktopRunsOnItsOwnPlatform() =>
        Assert.Contains(platform, new[] { RuntimePlatform.LinuxStandalone, RuntimePlatform.WinStandalone, RuntimePlatform.OSXStandalone });

    /// <summary>
    /// The 800 by 800 row fixes the boundary: equal sides enable the portrait layout and disable
    /// the landscape one.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, false, true)]
    [InlineData(1136, 640, true, false)]
    [InlineData(800, 800, false, true)]
    public void OrientationSwitchesTheListedLayoutsAndASquareScreenIsPortrait(int width, int height, bool landscapeOn, bool portraitOn)
    {
        ui.Test.Host.SetWindowSize(width, height);
        var landscape = ui.AddRect("wide", Vector2.One).SceneObject.AddComponent<LayoutElement>();
        var portrait = ui.AddRect("tall", Vector2.One).SceneObject.AddComponent<LayoutElement>();
        var holder = ui.Test.Scene.CreateObject("orientation");
        // Left at its default flags, this component enables its layouts in landscape. The second
        // one on the same holder has both flags reversed, so exactly one of the two layouts is on
        // for each size.
        holder.AddComponent<VisibleOnOrientation>().layouts = [landscape];
        var tall = holder.AddComponent<VisibleOnOrientation>();
        tall.portrait = true;
        tall.landscape = false;
        tall.layouts = [portrait];
        ui.Test.Host.RunFrame();

        // The component switches the Enabled flag of the listed layout elements; the objects
        // themselves are not checked.
        Assert.Equal(landscapeOn, landscape.Enabled);
        Assert.Equal(portraitOn, portrait.Enabled);
    }

    [Fact]
    public void TheDesktopIsNoIPhoneXHasNoCheatsAndTakesTheAndroidPictures()
    {
        var notch = ui.Test.Scene.CreateObject("notch filler");
        // With its default setting the object is meant for the iPhone X and is hidden here; the
        // next one has the setting reversed and stays visible.
        notch.AddComponent<VisibilityDependsOnIphoneX>();
        var elsewhere = ui.Test.Scene.CreateObject("no notch");
        elsewhere.AddComponent<VisibilityDependsOnIphoneX>().VisibleOnIphoneX = false;
        var cheats = ui.Test.Scene.CreateObject("cheats");
        cheats.AddComponent<VisibilityDependsOnCheats>();
        var android = new Quoxly.Engine.Drawing.Sprite(Quoxly.Engine.Drawing.Texture.FromPng("android", DrawingTests.Png(1, 1)));
        var scenePicture = new Quoxly.Engine.Drawing.Sprite(Quoxly.Engine.Drawing.Texture.FromPng("scene", DrawingTests.Png(1, 1)));
        var storeButton = ui.AddRect("store", Vector2.One).SceneObject;
        // Both picture components need their sprites assigned before they wake, so the button
        // stays inactive until the setup is complete.
        storeButton.SetActive(false);
        storeButton.AddComponent<Image>().Sprite = scenePicture;
        storeButton.AddComponent<PlatformDependentImage>().androidSprite = android;
        // Given the scene's picture on purpose: the final image must be the one from
        // PlatformDependentImage, so the check fails if this component's picture ends up on top.
        storeButton.AddComponent<ImageDependsOnPlatform>().androidImage = scenePicture;
        var androidOnly = ui.Test.Scene.CreateObject("android only");
        androidOnly.SetActive(false);
        // Visibility is granted for iOS here, which does not cover the desktop, so the object ends
        // up inactive.
        androidOnly.AddComponent<VisibilityDependsOnPlatform>().VisibleOnIOS = true;
        storeButton.SetActive(true);
        androidOnly.SetActive(true);
        ui.Test.Host.RunFrame();

        Assert.False(VisibilityDependsOnIphoneX.IsIPhoneX());
        Assert.False(notch.ActiveSelf);
        Assert.True(elsewhere.ActiveSelf);
        // Without cheats the object is removed altogether, whereas the iPhone X and platform
        // conditions only deactivate theirs.
        Assert.True(cheats.IsDestroyed);
        Assert.Same(android, storeButton.GetComponent<Image>()!.Sprite);
        Assert.False(androidOnly.ActiveSelf);
    }

    private static RectTransform Row(RectTransform column, string name)
    {
        var row = UiTestCanvas.AddRect(column.SceneObject, name, new Vector2(200, 80));
        // Gives the layout group a height to reserve for each row, so that showing one row has to
        // move the other.
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 80;
        return row;
    }

    /// <summary>A match screen that only announces definitions.</summary>
    private sealed class DefinitionSource : IQuoxMatch
    {
        /// <summary>
        /// Backs the event explicitly so that the number of subscribers can be counted and the
        /// event raised from a test.
        /// </summary>
        private Action<QuoxMatchDefinition>? changed;

        /// <summary>
        /// The delegate is null when nobody is subscribed, which counts as zero.
        /// </summary>
        public int Listeners => changed?.GetInvocationList().Length ?? 0;

        public bool IsPlayerFocusedOnMatch => true;

        public bool IsTimerPaused => false;

        public QuoxMatchState CurrentState => QuoxMatchState.Playing;

        /// <summary>
        /// This and MatchDef throw, so a component that reads them instead of using the definition
        /// passed with the event makes its test fail.
        /// </summary>
        public MatchController MatchController => throw new NotSupportedException();

        public QuoxMatchDefinition MatchDef => throw new NotSupportedException();

        public Tile? TargetedTile => null;

        public Tile? SecondaryTargetedTile => null;

        public event Action<QuoxMatchDefinition>? MatchDefinitionChanged
        {
            add => changed += value;
            remove => changed -= value;
        }

        /// <summary>
        /// Calls the subscribers synchronously, which is why tests can check visibility straight
        /// afterwards; with no subscribers it does nothing.
        /// </summary>
        public void Raise(QuoxMatchDefinition definition) => changed?.Invoke(definition);

        public void DeselectAll()
        {
        }

        public void RefreshSelectedLetters()
        {
        }

        public string? FindSpellableWord(int wordLength) => null;

        public void GiveAHint(int hintLength, string? hintWord)
        {
        }
    }
}
