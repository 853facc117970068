/*
 * Checks how AppFolders derives the config and data folders and the name of the home variable from
 * an application's name. The environment is passed in as a lookup function, so no real variables
 * are read or changed.
 */
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

public sealed class AppFoldersTests
{
    [Theory]
    [InlineData("Wordy", "WORDY_HOME", "/home/p/.config/wordy", "/home/p/.local/share/wordy")]
    [InlineData("Quoxly", "QUOXLY_HOME", "/home/p/.config/quoxly", "/home/p/.local/share/quoxly")]
    public void TheFoldersAndTheHomeVariableAreNamedAfterTheApplication(string name, string homeVariable, string config, string data)
    {
        Assert.Equal(homeVariable, AppFolders.HomeVariable(name));
        // The expected paths follow the Linux layout, so other systems check only the variable's
        // name.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // For Wordy, QUOXLY_HOME is set as a decoy that must have no effect.
        var variables = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["QUOXLY_HOME"] = name == "Quoxly" ? null : "/elsewhere" };
        var folders = AppFolders.FromEnvironment(name, variable => variables.GetValueOrDefault(variable));
        Assert.Equal((config, data), (folders.ConfigFolder, folders.DataFolder));

        // The application's own home variable outranks HOME.
        variables[homeVariable] = "/run/one";
        Assert.Equal("/run/one/config", AppFolders.FromEnvironment(name, variable => variables.GetValueOrDefault(variable)).ConfigFolder);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("../up")]
    [InlineData("a/b")]
    [InlineData("My Game")]
    [InlineData("quoxly-dev")]
    public void ANameThatCannotBeAFolderIsRefused(string name) =>
        Assert.Throws<ArgumentException>(() => AppFolders.FromEnvironment(name, _ => null));
}
