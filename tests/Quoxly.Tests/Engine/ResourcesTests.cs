using Quoxly.Engine;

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
}
