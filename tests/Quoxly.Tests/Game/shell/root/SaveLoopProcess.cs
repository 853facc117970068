using System.Diagnostics;
using System.Globalization;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>The save loop started over a home folder, its output read line by line and its errors gathered.</summary>
internal sealed class SaveLoopProcess : IDisposable
{
    private readonly Process process;
    private readonly StringWriter errors = new();

    /// <summary>
    /// Starts the child; a <paramref name="mode"/> ("wispen") comes before the count, and <paramref name="more"/>
    /// after it. <paramref name="environment"/> may set more variables, as the fake peers' addresses.
    /// </summary>
    public SaveLoopProcess(string home, int saves, string? mode = null, string[]? more = null, Action<ProcessStartInfo>? environment = null)
    {
        string[] arguments = mode == null
            ? [ChildPath(), saves.ToString(CultureInfo.InvariantCulture)]
            : [ChildPath(), mode, saves.ToString(CultureInfo.InvariantCulture), .. more ?? []];
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["QUOXLY_HOME"] = home;
        environment?.Invoke(start);
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null)
            {
                lock (errors)
                {
                    errors.WriteLine(line.Data);
                }
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// The warnings and errors the child logged, but for the keys missing from the language tables, which the
    /// content asks for while no language is shipped.
    /// </summary>
    public IEnumerable<string> Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Where(line => !line.Contains("GetString: undefined key", StringComparison.Ordinal)).ToArray();
            }
        }
    }

    public int ReadNumber(string word)
    {
        var line = process.StandardOutput.ReadLine();
        Assert.True(line != null, $"the save loop ended before \"{word}\": {string.Join('\n', Errors)}");
        Assert.StartsWith(word + " ", line);
        return int.Parse(line[(word.Length + 1)..], CultureInfo.InvariantCulture);
    }

    /// <summary>Lets a child that has made its saves end, and returns its exit code.</summary>
    public int CloseInputAndWait()
    {
        process.StandardInput.Close();
        return WaitForExit();
    }

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the save loop did not end");
        // Only the wait without a limit waits for the last error lines to be read as well.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Kills the child where it is and returns the last number it printed before it died, if any.</summary>
    public int? KillAndReadLastNumber()
    {
        process.Kill();
        var rest = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // A line the kill cut off is no number.
        var whole = rest[..(rest.LastIndexOf('\n') + 1)];
        var last = whole.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(line => line.StartsWith("saved ", StringComparison.Ordinal));
        return last == null ? null : int.Parse(last["saved ".Length..], CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    // Built beside the tests, in the same configuration and framework.
    private static string ChildPath()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = bin.Name;
        var configuration = bin.Parent!.Name;
        var tests = bin.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "Quoxly.SaveLoop", "bin", configuration, framework, "Quoxly.SaveLoop.dll");
    }
}
