/*
 * Checks colour grading from the weighted profiles of a stack to the pixels of the screen. A
 * PostProcessStack blends its profiles into one grade, or null when there is nothing to grade, and
 * the drawer exposes the grade used for the last frame as ColorGrade. Profiles come from the main
 * camera's own stack or from volumes in loaded scenes. The last tests check the shader's uniforms
 * as text and the same grading computed on the CPU.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class PostProcessTests
{
    [Theory]
    // Weights adding up to 1: the weighted mean.
    [InlineData(0.25f, 0.75f, 0.25f * 0.2f + 0.75f * 1.8f)]
    // Less than 1: the rest is the neutral grade's, so a profile alone fades in with its weight.
    [InlineData(0.5f, 0f, 0.5f * 0.2f + 0.5f * 1f)]
    // More than 1: scaled back to 1.
    [InlineData(2f, 2f, (0.2f + 1.8f) / 2f)]
    public void TheStackBlendsItsProfilesByWeight(float greyWeight, float vividWeight, float saturation)
    {
        // Each profile leaves some values unset, and those count as neutral in the blend: contrast
        // 1, a white tint and no vignette.
        var grey = new PostProcessProfile("grey") { Saturation = 0.2f, Tint = new Color(1f, 0f, 0f), VignetteIntensity = 0.4f };
        var vivid = new PostProcessProfile("vivid") { Saturation = 1.8f, Contrast = 1.5f };
        var stack = new PostProcessStack();
        stack.Set(grey, greyWeight);
        stack.Set(vivid, vividWeight);

        var grade = stack.Blend()!.Value;

        // The neutral grade fills whatever the weights leave below 1, and a sum above 1 is divided
        // out. With weights 2 and 2, rest is 0 and total is 4, so the contrast is (2 × 1.5 + 2) /
        // 4 = 1.25.
        var rest = MathF.Max(0f, 1f - greyWeight - vividWeight);
        var total = MathF.Max(1f, greyWeight + vividWeight);
        Assert.Equal(saturation, grade.Saturation, 5);
        Assert.Equal((vividWeight * 1.5f + greyWeight + rest) / total, grade.Contrast, 5);
        // Red is 1 in the grey profile's tint, in vivid's and in the neutral one, so no weighting
        // can move it; green is 0 in the grey tint and shows the blend.
        Assert.Equal(1f, grade.Tint.R, 5);
        Assert.Equal((vividWeight + rest) / total, grade.Tint.G, 5);
        Assert.Equal(greyWeight * 0.4f / total, grade.VignetteIntensity, 5);
    }

    [Fact]
    public void AStackGradesNothingWhenEmptyWeightlessOrDisabledAndSettingAProfileAgainChangesItsWeight()
    {
        var profile = new PostProcessProfile("warm");
        var stack = new PostProcessStack();
        Assert.Null(stack.Blend());

        // A profile of weight 0 is in the stack but yields null, not a neutral grade.
        stack.Set(profile, 0f);
        Assert.Null(stack.Blend());

        stack.Set(profile, 0.5f);
        // Setting the same profile again replaces its weight; a second entry would make the count
        // 2.
        Assert.Equal(1, stack.Count);
        Assert.Equal(0.5f, stack.WeightOf(profile));
        stack.Enabled = false;
        Assert.Null(stack.Blend());
        Assert.Throws<ArgumentOutOfRangeException>(() => stack.Set(profile, -1f));
        // NaN compares false with everything, so a plain check for weights below zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => stack.Set(profile, float.NaN));
    }

    [Fact]
    public void TheFrameIsGradedByTheMainCamerasBlendUnlessTheEngineSwitchOrTheStackIsOff()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.PostProcessing.Set(new PostProcessProfile("dusk") { Saturation = 0.2f }, 0.25f);
        camera.PostProcessing.Set(new PostProcessProfile("noon") { Saturation = 1.4f }, 0.75f);
        var other = test.Scene.CreateObject("Shot Camera").AddComponent<Camera>();
        other.TargetTexture = new RenderTexture("shot", 8, 8);
        // This camera draws into a texture, so its grey must not reach the screen's grade. The
        // main camera's two profiles alone give 0.25 × 0.2 + 0.75 × 1.4 = 1.1.
        other.PostProcessing.Set(new PostProcessProfile("grey") { Saturation = 0f });

        test.Host.RunFrame();
        Assert.Equal(0.25f * 0.2f + 0.75f * 1.4f, test.Host.Drawer.ColorGrade!.Value.Saturation, 5);

        test.World.PostProcessingEnabled = false;
        test.Host.RunFrame();
        Assert.Null(test.Host.Drawer.ColorGrade);

        // The engine switch goes back on first, so the null below can come only from the stack
        // being off.
        test.World.PostProcessingEnabled = true;
        camera.PostProcessing.Enabled = false;
        test.Host.RunFrame();
        Assert.Null(test.Host.Drawer.ColorGrade);
    }

    [Fact]
    public void EachScenesVolumesGradeThePersistentMainCameraWhileTheSceneIsLoadedAndEnabled()
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("Camera", scene => scene.CreateObject("Main Camera").AddComponent<Camera>());
        var volumes = new Dictionary<string, PostProcessVolume>();
        foreach (var (name, saturation) in new[] { ("Day", 1.2f), ("Night", 0.3f) })
        {
            test.World.Scenes.Register(name, scene =>
            {
                // Runs when the scene is loaded, so the dictionary has no entry for a scene before
                // its first load.
                var volume = volumes[name] = scene.CreateObject("Grade").AddComponent<PostProcessVolume>();
                volume.Profile = new PostProcessProfile(name) { Saturation = saturation };
            });
        }
        // The camera lives in a persistent scene and survives both LoadAlone calls, so a change of
        // grade comes from the scenes' volumes.
        test.World.Scenes.LoadPersistent("Camera");

        test.World.Scenes.LoadAlone("Day");
        test.Host.RunFrames(2);
        Assert.Equal(1.2f, test.Host.Drawer.ColorGrade!.Value.Saturation);

        test.World.Scenes.LoadAlone("Night");
        test.Host.RunFrames(2);
        Assert.Equal(0.3f, test.Host.Drawer.ColorGrade!.Value.Saturation);

        // Half a weight leaves the other half to the neutral grade; off, the volume grades nothing.
        volumes["Night"].Weight = 0.5f;
        test.Host.RunFrame();
        // Half of 0.3 plus half of the neutral 1 is 0.65.
        Assert.Equal(0.65f, test.Host.Drawer.ColorGrade!.Value.Saturation, 5);
        volumes["Night"].Enabled = false;
        test.Host.RunFrame();
        Assert.Null(test.Host.Drawer.ColorGrade);
    }

    [Fact]
    public void AGradedScreenPictureIsGreyedAndDarkInTheCornersAsTheShaderWouldDrawIt()
    {
        using var test = new TestWorld();
        var camera = test.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Background = Color.Red;
        test.Host.RunFrame();
        // The ungraded picture shows plain red in the corner, so the darkness found there later
        // comes from the grade.
        Assert.Equal(new Color32(255, 0, 0, 255), test.Host.Drawer.PictureOfScreen(64, 64).GetPixel(0, 0));

        camera.PostProcessing.Set(new PostProcessProfile("grey") { Saturation = 0f, VignetteIntensity = 1f, VignetteSmoothness = 0.2f });
        test.Host.RunFrame();
        var picture = test.Host.Drawer.PictureOfScreen(64, 64);

        // Red's luminance, untouched by the vignette in the middle and at the edges' midpoints, darkening into the corner.
        Assert.Equal(new Color32(54, 54, 54, 255), picture.GetPixel(32, 32));
        Assert.InRange(picture.GetPixel(0, 0).R, 0, 2);
        // Strictly between the corner's near black and the untouched 54, so the vignette has to
        // fade and not cut off.
        Assert.InRange(picture.GetPixel(4, 4).R, 3, 53);
        Assert.Equal(54, picture.GetPixel(32, 0).R);
    }

    [Fact]
    public void TheColorGradeShaderReadsEveryValueOfTheGrade()
    {
        var source = Shader.ColorGrade.Source;

        foreach (var uniform in new[] { "float _Saturation;", "float _Contrast;", "vec4 _Tint;", "float _VignetteIntensity;", "float _VignetteSmoothness;" })
        {
            // The type and the semicolon are part of the match, so renaming or retyping a uniform
            // in the shader fails here.
            Assert.Contains(uniform, source);
        }
    }

    [Fact]
    public void ANeutralGradeLeavesEveryPixelAsItIs()
    {
        // Black, white and a half-transparent colour, compared whole, so alpha must pass through
        // unchanged too.
        foreach (var pixel in new[] { new Color32(0, 0, 0, 255), new Color32(200, 100, 50, 128), Color32.White })
        {
            Assert.Equal(pixel, ColorGrade.Neutral.Apply(pixel, 0.9f, 0.1f));
        }
    }
}
