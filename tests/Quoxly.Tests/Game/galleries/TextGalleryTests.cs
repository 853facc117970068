/*
 * Loads the text gallery, lets two frames run, then walks the laid-out elements of every label in
 * the loaded scenes to find characters that would draw as nothing.
 */
using Quoxly.Engine;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.galleries;

public sealed class TextGalleryTests
{
    [Fact]
    public void EveryCharacterTheGalleryShowsHasAGlyphOrIsASpriteOrASpace()
    {
        using var host = new HeadlessHost(GameHostOptions.Create(debugBuild: false));
        TextGallery.Register(host.World.Scenes);
        host.World.Scenes.LoadAsync(TextGallery.Name);

        host.RunFrames(2);

        var labels = host.World.Scenes.Loaded.SelectMany(scene => scene.Roots).SelectMany(root => root.GetComponentsInChildren<Label>()).ToList();
        Assert.Contains(labels, label => label.Text.Contains("РУССКИЙ"));
        foreach (var label in labels)
        {
            var missing = label.Layout!.Elements
                .Where(e => e.Glyph == null && e.Sprite == null && !LineBreaking.IsSpace(e.Codepoint))
                .Select(e => char.ConvertFromUtf32(e.Codepoint));
            // Reports all missing characters of a label at once, with the label's object name, so
            // one run shows what that label's font lacks.
            Assert.True(!missing.Any(), $"{label.SceneObject.Name} has no glyph for {string.Concat(missing)}");
        }
    }
}
