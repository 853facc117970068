/*
 * Checks the shipped chapter outros and intros, first as built objects and then by letting their
 * own clips run. ChapterAnimationTemplates.Create hangs a template under a parent: the rig's last
 * map node for outros, its canvas for intros. The rig then steps the clock in quarter-second
 * frames until the clip's closing event calls Cleanup. xUnit makes a new instance of the class for
 * each test, so no test inherits another's map, curtain or clock.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;
using UI;

namespace Quoxly.Tests.Game.MetaScreens.Campaign;

[Collection(GameStateCollection.Name)]
public sealed class ChapterAnimationTemplatesTests : IDisposable
{
    private readonly ChapterAnimationRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Counts from a freshly loaded database, because the rig's three-node map says nothing about
    /// the shipped chapters. Events is read only after LoadEvents has run.
    /// </summary>
    private static int ShippedNormalChapters()
    {
        var database = new GameDatabase();
        database.SpecialTiles.Load();
        database.LoadEvents();
        return database.Events!.GetChapterCountIn(CampaignDifficulty.Normal);
    }

    [Fact]
    public void EveryNormalChapterOfTheShippedEventsHasAnOutroAndAnIntroThatCreateBuildsWithItsClipEndingInCleanupAndNoTapTargets()
    {
        // Opened before the events load, so a warning raised by the loading fails the test too.
        using var errors = new LogRecorder((_, level) => level >= LogLevel.Warning);
        var chapters = ShippedNormalChapters();
        // With both counts equal to the chapter count, one chapter number can index either list in
        // the loop.
        Assert.Equal(chapters, ChapterAnimationTemplates.OutroNames.Count);
        Assert.Equal(chapters, ChapterAnimationTemplates.IntroNames.Count);

        for (var chapter = 0; chapter < chapters; chapter++)
        {
            var outro = ChapterAnimationTemplates.Create(ChapterAnimationTemplates.OutroFolder + ChapterAnimationTemplates.OutroNames[chapter], rig.Map.Nodes[^1].SceneObject);
            var intro = ChapterAnimationTemplates.Create(ChapterAnimationTemplates.IntroFolder + ChapterAnimationTemplates.IntroNames[chapter], rig.IntroCanvas);

            Assert.NotNull(outro!.GetComponent<ChapterOutroAnimation>());
            var outroClip = LastClip(outro);
            Assert.InRange(outroClip.Length, 2.5f, 3.5f);
            Assert.Equal((outroClip.Length, nameof(ChapterOutroAnimation.Cleanup)), (outroClip.Events[^1].Time, outroClip.Events[^1].FunctionName));
            var introClip = LastClip(intro!);
            Assert.Equal(11f, intro!.GetComponent<ChapterIntroAnimation>()!.TotalTime);
            // Cleanup comes half a second after the 11 s TotalTime, so the clip ends the intro
            // before its own time limit does.
            Assert.Equal((11.5f, nameof(ChapterIntroAnimation.Cleanup)), (introClip.Events[^1].Time, introClip.Events[^1].FunctionName));
            Assert.Equal(introClip.Length, introClip.Events[^1].Time);
            // Both are art over the map: nothing in them takes a tap.
            Assert.All([.. outro.GetComponentsInChildren<Graphic>(true), .. intro.GetComponentsInChildren<Graphic>(true)], graphic => Assert.False(graphic.RaycastTarget));
        }
        Assert.Empty(errors.Messages);
    }

    /// <summary>
    /// The names miss in different ways: a known folder with an unknown chapter, a chapter without
    /// its folder, and a folder without a chapter.
    /// </summary>
    [Theory]
    [InlineData("ChapterIntros/Chapter9")]
    [InlineData("Chapter1")]
    [InlineData("ChapterOutros/")]
    public void ANameWithNoTemplateLogsAnErrorAndGivesNull(string name)
    {
        using var errors = LogRecorder.Starting("[campaign] no chapter animation template", LogLevel.Error);

        Assert.Null(ChapterAnimationTemplates.Create(name, rig.IntroCanvas));
        Assert.Contains($"\"{name}\"", Assert.Single(errors.Messages));
    }

    [Fact]
    public void TheShippedIntroEndsByItsOwnAnimationOnceTheViewGlidesBackToTheFirstNode()
    {
        using var errors = new LogRecorder((_, level) => level >= LogLevel.Warning);
        var created = ChapterAnimationTemplates.Create("ChapterIntros/Chapter2", rig.IntroCanvas)!;
        var intro = rig.Wire(created.GetComponent<ChapterIntroAnimation>()!);
        var endedAt = -1f;
        intro.OnComplete.AddListener(() => endedAt = rig.Now);
        var start = rig.Now;

        rig.Seconds(12f);

        // The end is only seen on a frame, so the tolerance is a little over one 0.25 s frame.
        Assert.Equal(11.5f, endedAt - start, 0.3f);
        Assert.True(created.IsDestroyed);
        Assert.True(rig.IsInputAllowed);
        Assert.Same(rig.Map.Nodes[0].Transform, rig.Scroll.ActiveNode);
        Assert.Empty(errors.Messages);
    }

    [Fact]
    public void TheShippedOutroCleansUpByItsOwnAnimationAfterAboutThreeSeconds()
    {
        using var errors = new LogRecorder((_, level) => level >= LogLevel.Warning);
        var outro = ChapterAnimationTemplates.Create("ChapterOutros/Chapter1", rig.Map.Nodes[^1].SceneObject)!.GetComponent<ChapterOutroAnimation>()!;
        var completed = false;
        outro.OnComplete += () => completed = true;

        rig.Seconds(3f);
        // Brackets the clip's Cleanup event between 3 s and 3.5 s; the later 1.5 s leave time for
        // the curtain to fall.
        Assert.False(rig.Curtain.IsCurtainDownRequested);
        rig.Seconds(0.5f);
        Assert.True(rig.Curtain.IsCurtainDownRequested);
        rig.Seconds(1.5f);

        Assert.True(completed);
        Assert.True(outro.IsDestroyed);
        Assert.True(rig.IsInputAllowed);
        Assert.Empty(errors.Messages);
    }

    /// <summary>
    /// Both Assert.Single calls demand one layer with one state, so the clip returned is the
    /// template's only one.
    /// </summary>
    private static AnimationClip LastClip(SceneObject template) =>
        Assert.Single(Assert.Single(template.GetComponent<Animator>()!.Controller!.Layers).States).Clip;
}
