using System.Runtime.CompilerServices;

namespace Quoxly.Tests.Game.MatchModel;

internal static class GoldenFile
{
    /// <summary>
    /// Compares with the file under fixtures/ beside the calling test. Set QUOXLY_UPDATE_GOLDEN=1 to write it afresh
    /// when a change of the recorded result is intended.
    /// </summary>
    public static void Check(string name, string actual, [CallerFilePath] string source = "")
    {
        if (Environment.GetEnvironmentVariable("QUOXLY_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(source)!, "fixtures", name), actual);
        }
        Assert.Equal(Read(name), actual);
    }

    /// <summary>The text of the file under fixtures/, with "\n" line ends.</summary>
    public static string Read(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "match_model", "fixtures", name)).ReplaceLineEndings("\n");
}
