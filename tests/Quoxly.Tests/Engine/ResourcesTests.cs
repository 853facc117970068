/*
 * Checks the loading of assets by path: which paths are accepted, how textures are shared and
 * released, and how text files are decoded. Texture tests go through a cache that outlives a
 * single call, so their outcome depends on who still holds a reference when UnloadUnused runs.
 * Text tests write a temporary file and delete its folder in a finally block, so a failed
 * assertion leaves nothing behind.
 */
using System.Runtime.CompilerServices;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class ResourcesTests
{
    /// <summary>
    /// Parent steps at the start or in the middle, rooted paths, backslashes, drive letters and the
    /// empty path are refused with an exception, unlike a well-formed path to nothing, which gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("Configs/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("Configs\\tiles")]
    [InlineData("C:/x")]
    [InlineData("")]
    public void PathsThatLeaveTheAssetFolderAreRefused(string path)
    {
        var error = Assert.Throws<ArgumentException>(() => Resources.LoadText(path));
        Assert.Contains("refused", error.Message);
    }

    [Fact]
    public void MissingResourceGivesNull() => Assert.Null(Resources.LoadText("Configs/no-such-document"));

    [Fact]
    public void ASpriteLoadedTwiceSharesOneTextureThatStaysWhileHeld()
    {
        var first = Sprite.Load("Sprites/tile");
        var second = Sprite.Load("Sprites/tile");
        Assert.Same(first.Texture, second.Texture);

        Resources.UnloadUnused();

        // Reading first.Texture here also keeps the texture reachable across UnloadUnused; without
        // a later use the collector could take it.
        Assert.Same(first.Texture, Texture.Load("Sprites/tile"));
    }

    [Fact]
    public void UnloadUnusedReleasesATextureNothingHolds()
    {
        // Only a weak reference comes back. A strong one in a local, or a sprite held elsewhere in
        // the process, would keep the texture alive and fail the test.
        var dropped = LoadAndDrop("Sprites/tile");

        Resources.UnloadUnused();

        Assert.False(dropped.IsAlive);
    }

    // The runtime's own reading is the reference: a mark of either kind, none, an empty file, a broken byte.
    [Theory]
    [InlineData("")]
    [InlineData("68 c3 a9 0a")]
    [InlineData("ef bb bf 68 c3 a9")]
    [InlineData("ef bb bf")]
    [InlineData("ff fe 68 00 e9 00")]
    [InlineData("fe ff 00 68 00 e9")]
    [InlineData("68 ff 69")]
    public void TextIsReadAsTheRuntimeReadsIt(string hex)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory().FullName, "text.txt");
        try
        {
            // Convert.FromHexString accepts no spaces, so the ones that make the data readable are
            // removed first.
            File.WriteAllBytes(file, Convert.FromHexString(hex.Replace(" ", "")));
            Assert.Equal(File.ReadAllText(file), Resources.ReadText(file));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void TextThroughALinkIsItsTargetsWhole()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var target = Path.Combine(folder, "target.txt");
            // Long enough for the length check to show a cut-off read, for example one that took
            // its size from the link instead of the target.
            File.WriteAllText(target, new string('x', 5000));
            var link = Path.Combine(folder, "link.txt");
            File.CreateSymbolicLink(link, target);

            Assert.Equal(5000, Resources.ReadText(link).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Kept out of line so that the texture's strong reference lives in a frame that is gone when
    /// the caller unloads. Inlined, it could linger in the caller and keep the object alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndDrop(string path) => new(Texture.Load(path));
}
