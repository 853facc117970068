using System.Runtime.CompilerServices;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly.Tests.Engine;

public sealed class ResourcesTests
{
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

        Assert.Same(first.Texture, Texture.Load("Sprites/tile"));
    }

    [Fact]
    public void UnloadUnusedReleasesATextureNothingHolds()
    {
        var dropped = LoadAndDrop("Sprites/tile");

        Resources.UnloadUnused();

        Assert.False(dropped.IsAlive);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndDrop(string path) => new(Texture.Load(path));
}
