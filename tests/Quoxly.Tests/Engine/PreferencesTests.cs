/*
 * Checks the key-value store that keeps settings in a JSON file, and the choice of the folders
 * such files go in. The store tests share one pattern: write through one Preferences object, call
 * Save, then read back through a second object on the same path, so that a value can only have
 * come from the disk. Setters change memory alone, and Save decides whether the file is written.
 * Damaged content is planted before the store is constructed, because the constructor is what
 * reads it. The folder test touches no disk and passes its own variable lookup.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fresh Guid gives each
    /// case its own folder and no case sees another's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quoxly-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell that name out in full.
    /// The config subfolder does not exist at first, so a Save that succeeds here has also created
    /// it.
    /// </summary>
    private string File => Path.Combine(folder, "config", "prefs.json");

    public void Dispose()
    {
        // Cases that never write leave no folder behind, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TypedValuesSurviveASaveAndAReload()
    {
        var prefs = new Preferences(File);
        prefs.SetString("language", "French");
        prefs.SetInt("quality", 1);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("wispen-uid", "u-1");
        prefs.DeleteKey("wispen-uid");
        // Five changes have been made by now and the file still does not exist: only Save writes.
        Assert.False(System.IO.File.Exists(File));
        Assert.True(prefs.Save());

        var again = new Preferences(File);
        Assert.Equal("French", again.GetString("language"));
        Assert.Equal(1, again.GetInt("quality"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        // A stored whole number also reads as a float, 1 as 1f. The other conversions asserted
        // below do not happen: a number read as a string, or 0.25 read as an int, gives the
        // caller's fallback.
        Assert.Equal(1f, again.GetFloat("quality"));
        Assert.False(again.HasKey("wispen-uid"));
        Assert.Equal("fallback", again.GetString("quality", "fallback"));
        Assert.Equal(7, again.GetInt("volume", 7));

        again.DeleteAll();
        again.Save();
        Assert.False(new Preferences(File).HasKey("language"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ANumberWithNoJsonFormIsRefusedAndTheRestStillSaves(float value)
    {
        var prefs = new Preferences(File);
        prefs.SetString("language", "French");
        prefs.SetFloat("volume", 0.5f);
        // The refused value must leave the earlier 0.5 in place rather than clear the key, and
        // must not make the later Save fail, since JSON has no number for NaN or infinity.
        prefs.SetFloat("volume", value);

        Assert.True(prefs.Save());
        var again = new Preferences(File);
        Assert.Equal("French", again.GetString("language"));
        Assert.Equal(0.5f, again.GetFloat("volume"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void AnUnreadableFileStartsEmptyAndIsKeptAsideDatedWhenTheStoreIsWritten(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, content);
        var prefs = new Preferences(File);
        Assert.False(prefs.HasKey("language"));
        // Nothing was set, so Save succeeds without writing and the damaged text stays where it
        // was. Only a later write moves it aside.
        Assert.True(prefs.Save());
        Assert.Equal(content, System.IO.File.ReadAllText(File));

        // Zero for a missing key is still a change. Reading it back with a fallback of 5 tells a
        // stored 0 from an absent key.
        prefs.SetInt("quality", 0);
        Assert.True(prefs.Save());
        Assert.Equal(0, new Preferences(File).GetInt("quality", 5));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File)!, "prefs.json.*.damaged"));
        // The name carries eight digits, a hyphen and six digits between the file's own name and
        // the ending.
        Assert.Matches(@"prefs\.json\.\d{8}-\d{6}\.damaged$", aside);
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
    }

    [Fact]
    public void OnlyARealChangeIsWrittenAndAFrozenStoreWritesNothing()
    {
        var prefs = new Preferences(File);
        Assert.False(prefs.HasUnsavedChanges);
        Assert.True(prefs.Save());
        Assert.False(System.IO.File.Exists(File));

        prefs.SetString("language", "de");
        Assert.True(prefs.HasUnsavedChanges);
        Assert.True(prefs.Save());
        Assert.False(prefs.HasUnsavedChanges);
        // Setting the value already held and deleting a key that was never there both leave the
        // store unchanged, so no write falls due.
        prefs.SetString("language", "de");
        prefs.DeleteKey("volume");
        Assert.False(prefs.HasUnsavedChanges);

        // After Freeze a Save reports false and the file keeps "de", even though a different value
        // was set in between.
        prefs.Freeze();
        prefs.SetString("language", "fr");
        Assert.False(prefs.Save());
        Assert.Equal("de", new Preferences(File).GetString("language"));
    }

    /// <summary>
    /// The two numbers are valid JSON but lie beyond a float, whose largest magnitude is about
    /// 3.4e38. The two escapes are each half of a surrogate pair, once in a value and once in a
    /// key.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": \"\\uD800\", \"language\": \"French\"}", "dropped \"a\"")]
    [InlineData("{\"language\": \"French\", \"x\\uDC00\": \"y\"}", "whose key holds a lone surrogate")]
    [InlineData("{\"a\": 1e39, \"language\": \"French\"}", "1e39 is outside the range of a float")]
    [InlineData("{\"a\": -4e38, \"language\": \"French\"}", "-4e38 is outside")]
    public void ABadEntryIsDroppedAloneWithOneLogLine(string content, string logged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, content);
        Preferences prefs;
        // The filter keeps only messages that name this case's unique path, so log lines from
        // elsewhere cannot upset the count of one.
        using (var lines = new LogRecorder((message, _) => message.Contains(File, StringComparison.Ordinal)))
        {
            prefs = new Preferences(File);
            Assert.Contains(logged, Assert.Single(lines.Messages));
        }

        Assert.False(prefs.HasKey("a"));
        Assert.Equal("French", prefs.GetString("language"));
        // No setter was called, yet this Save writes: entries dropped while loading count as a
        // change, and the full old text is kept aside first.
        Assert.True(prefs.Save());
        var again = new Preferences(File);
        Assert.Equal("French", again.GetString("language"));
        Assert.Equal(["language"], KeysOf(File));
        Assert.Equal(content, System.IO.File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File)!, "prefs.json.*.damaged"))));
    }

    /// <summary>
    /// Columns are QUOXLY_HOME, XDG_CONFIG_HOME, XDG_DATA_HOME, then the expected config and data
    /// folders. The last row shows that a relative or empty XDG value is treated like an unset one
    /// and falls back to the folders under HOME.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> FolderCases => new()
    {
        { "/q", "/x/config", "/x/data", "/q/config", "/q/data" },
        { null, "/x/config", "/x/data", "/x/config/quoxly", "/x/data/quoxly" },
        { null, null, null, "/home/p/.config/quoxly", "/home/p/.local/share/quoxly" },
        { null, "relative", "", "/home/p/.config/quoxly", "/home/p/.local/share/quoxly" },
    };

    [Theory]
    [MemberData(nameof(FolderCases))]
    public void FoldersFollowQuoxlyHomeThenTheXdgVariables(string? home, string? config, string? data, string expectedConfig, string expectedData)
    {
        // On other systems the case ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var variables = new Dictionary<string, string?>
        {
            ["QUOXLY_HOME"] = home, ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data, ["HOME"] = "/home/p",
        };
        // The lookup reads the dictionary, so the process's real environment is neither read nor
        // changed. The application name appears in lower case under the XDG folders and not at all
        // under QUOXLY_HOME.
        var folders = AppFolders.FromEnvironment("Quoxly", name => variables.GetValueOrDefault(name));
        Assert.Equal(expectedConfig, folders.ConfigFolder);
        Assert.Equal(expectedData, folders.DataFolder);
        Assert.Equal(Path.Combine(expectedConfig, "prefs.json"), folders.PreferencesFile);
    }

    /// <summary>
    /// Reads the raw JSON instead of going through Preferences, which could hide a bad entry by
    /// dropping it again on load.
    /// </summary>
    private static List<string> KeysOf(string file)
    {
        using var document = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(file));
        return document.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }
}
