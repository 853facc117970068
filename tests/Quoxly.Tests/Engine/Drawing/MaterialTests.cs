/*
 * Checks materials and the shaders behind them: copying, reading unset values, loading shader
 * sources and handing a renderer's material to the drawer. Shaders are inspected as text, and draw
 * commands are read from the test host's recording drawer. The Rect helper at the end also builds
 * scenes for other test classes in this folder.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine.Drawing;

public sealed class MaterialTests
{
    [Fact]
    public void ACopyKeepsTheValuesButChangesAloneAndUnsetNamesReadAsZeroOrClear()
    {
        var shared = Material.Desaturate(0.25f, Color.Red);
        var own = new Material(shared);

        // Both writes go to the copy; the shared material must keep its 0.25 and not gain the new
        // name.
        own.SetFloat("_Saturation", 1f);
        own.SetColor("_Extra", Color.Blue);

        Assert.Same(shared.Shader, own.Shader);
        Assert.Equal(0.25f, shared.GetFloat("_Saturation"));
        Assert.Equal(Color.Red, own.GetColor("_OverlayColor"));
        Assert.False(shared.HasProperty("_Extra"));
        Assert.Equal(0f, shared.GetFloat("_Missing"));
        Assert.Equal(Color.Clear, shared.GetColor("_Missing"));
    }

    [Theory]
    [InlineData("Shaders/silhouette", "_Color")]
    [InlineData("Shaders/desaturate", "_Saturation")]
    [InlineData("Shaders/desaturate", "_OverlayColor")]
    public void TheShippedShadersReadTheValuesTheirMaterialsSet(string path, string uniform)
    {
        var shader = Shader.Load(path);

        // The semicolon ends the match at the full name, so a uniform whose name merely starts the
        // same does not count.
        Assert.Contains(uniform + ";", shader.Source);
    }

    [Fact]
    public void AMissingShaderFailsAtLoadNamingItsPath()
    {
        var error = Assert.Throws<FileNotFoundException>(() => Shader.Load("Shaders/no-such-shader"));
        // The caller passes no extension, but the message names the file with .fs added.
        Assert.Contains("Shaders/no-such-shader.fs", error.Message);
    }

    [Fact]
    public void EachRendererDrawsWithItsOwnMaterialAndTheRestDrawPlainly()
    {
        using var test = new TestWorld();
        var silhouette = Material.Silhouette(Color.Black);
        Rect(test.Scene, "shadow", order: 0).Material = silhouette;
        Rect(test.Scene, "plain", order: 1);

        test.Host.RunFrame();

        var commands = test.Host.Drawer.Commands;
        // Commands follow sorting order, so index 0 is the shadow and index 1 the plain rectangle.
        Assert.Same(silhouette, commands[0].Material);
        Assert.Null(commands[1].Material);
    }

    /// <summary>
    /// Adds a rectangle on a new object and returns its renderer, leaving size and colour at their
    /// defaults for the caller to change.
    /// </summary>
    internal static RectRenderer Rect(Scene scene, string name, int order, int layer = 0)
    {
        var item = scene.CreateObject(name);
        item.Layer = layer;
        var renderer = item.AddComponent<RectRenderer>();
        renderer.SortingOrder = order;
        return renderer;
    }
}
