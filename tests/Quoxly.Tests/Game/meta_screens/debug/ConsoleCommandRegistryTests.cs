/*
 * Checks a command registry through marker classes of its own at the end of the class, so that no
 * shipped command is involved. FromTypes turns the marked public methods of the given types into
 * commands, Run takes a typed line and gives back the lines it printed, and CheatMenu.MenuEntries
 * picks the entries for the menu. Most marker methods do no more than add a word to the shared Ran
 * list, from which a test reads what really ran, and with which argument. Tests that read that
 * list clear it first, since it is static and outlives a single test.
 */
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MetaScreens;

/// <summary>Which markers the console runs and the cheat menu lists, and how a typed line reaches its method.</summary>
public sealed class ConsoleCommandRegistryTests
{
    // The five markers of the menu's rule, and beside them two that only the console runs.
    private static readonly ConsoleCommandRegistry marked = ConsoleCommandRegistry.FromTypes([typeof(Marked)]);
    private static readonly ConsoleCommandRegistry commands = ConsoleCommandRegistry.FromTypes([typeof(Marked), typeof(Typed)]);

    [Fact]
    public void TheMenuListsOnlyTheArgumentFreeCommandsWithoutGetHelpOrAnEmptyName()
    {
        // Of the five public markers one is left: "coins" takes an argument, "get state" and
        // "help" are dropped for their names, and the last has an empty name.
        Assert.Equal(["demo mode"], CheatMenu.MenuEntries(marked).Select(entry => entry.Name));
    }

    [Fact]
    public void TheMenuListsByOrdinalNameAndEveryMarkerOfAMethod()
    {
        var sorted = ConsoleCommandRegistry.FromTypes([typeof(Sorted)]);

        // Ordinal order compares character codes: "Z" (0x5A) comes before "a" (0x61), and "é"
        // (0xE9) after both, where a cultural sort would put Zebra last. "apple" precedes "apple
        // pie" as its prefix. The marker "clear" of the same class takes no argument, yet is not
        // listed.
        Assert.Equal(["Zebra", "apple", "apple pie", "\u00e9clair"], CheatMenu.MenuEntries(sorted).Select(entry => entry.Name));
        // The method Apple carries two markers, so its help text appears twice, once per name.
        Assert.Equal(["Zebra help", "apple help", "apple help", "eclair help"], CheatMenu.MenuEntries(sorted).Select(entry => entry.Description));
    }

    [Fact]
    public void TheMenuStartsWithTheCloseEntryAndRunningACheatClosesIt()
    {
        using var world = new TestWorld();
        // The menu is wired by hand here: window, list and a template with the Button and Cheat
        // that are read back from the entries below.
        var menu = world.Scene.CreateObject("Menu").AddComponent<CheatMenu>();
        menu.Window = world.Scene.CreateObject("Window");
        menu.List = menu.Window.CreateChild("List");
        menu.CheatTemplate = world.Scene.CreateObject("Template");
        menu.CheatTemplate.AddComponent<Button>();
        menu.CheatTemplate.AddComponent<Cheat>();
        menu.Commands = marked;
        Marked.Ran.Clear();

        menu.Open();
        world.Host.RunFrame();

        // The close entry holds index 0, so the cheats start at 1.
        Assert.Equal([CheatMenu.CloseEntry, "demo mode"], menu.Cheats.Select(cheat => cheat.SceneObject.Name));
        // The template only serves as the pattern and must not show beside the entries made from
        // it.
        Assert.False(menu.CheatTemplate.ActiveSelf);
        Assert.All(menu.Cheats, cheat => Assert.True(cheat.SceneObject.ActiveSelf));
        menu.Cheats[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(["demo"], Marked.Ran);
        Assert.False(menu.IsOpen);

        // Opened again, the list is the one it made.
        menu.Open();
        menu.Cheats[0].GetComponent<Button>()!.OnClick.Invoke();
        // Still two: opening again must not add a second set of entries. The close entry also
        // closes the menu without running a command.
        Assert.Equal(2, menu.Cheats.Count);
        Assert.False(menu.IsOpen);
    }

    /// <summary>
    /// "coins max" begins with two names, "coins" and "coins max". The longer one wins; otherwise
    /// "max" would be read as an amount and refused. Spaces around and between the words do not
    /// count, and a method that returns nothing is answered with "done".
    /// </summary>
    [Theory]
    [InlineData("coins 50", "coins 50", "paid 50")]
    [InlineData("  coins   -3 ", "coins -3", "paid -3")]
    [InlineData("demo mode", "demo", "done")]
    [InlineData("get state", "state", "all well")]
    [InlineData("coins max", "max", "done")]
    public void ALineRunsTheLongestNameItStartsWithAndAnswersWhatItPrinted(string line, string ran, string answer)
    {
        Marked.Ran.Clear();
        var printed = commands.Run(line);

        Assert.Equal([ran], Marked.Ran);
        Assert.Equal(answer, printed[^1]);
    }

    /// <summary>
    /// The number of arguments is checked first, then each is read by its type. 99999999999 is
    /// beyond the largest int, 2147483647, and gets the same answer as a word. "demo" is only the
    /// beginning of a name, and names match by case.
    /// </summary>
    [Theory]
    [InlineData("coins", "\"coins\" takes 1 argument(s): coins <amount>")]
    [InlineData("coins 5 6", "\"coins\" takes 1 argument(s): coins <amount>")]
    [InlineData("coins fifty", "\"fifty\" is not a whole number for <amount>: coins <amount>")]
    [InlineData("coins 99999999999", "\"99999999999\" is not a whole number for <amount>: coins <amount>")]
    [InlineData("demo", "unknown command \"demo\": \"help\" lists them")]
    [InlineData("Demo Mode", "unknown command \"Demo Mode\": \"help\" lists them")]
    public void ALineThatDoesNotFitRunsNothingAndSaysWhy(string line, string answer)
    {
        Marked.Ran.Clear();

        // The whole list is compared, so a refusal is exactly one line.
        Assert.Equal([answer], commands.Run(line));
        Assert.Empty(Marked.Ran);
    }

    [Fact]
    public void AnEmptyLineRunsNothingAndHelpListsTheTypeableCommandsByName()
    {
        Assert.Empty(commands.Run("   "));

        // The two built-in commands lead, the others follow by name. Arguments stand in angle
        // brackets, and the colon is left out where the help text is empty, as for "coins max".
        // The marker that is itself named "help" and the nameless one do not appear.
        Assert.Equal(
        [
            "help: list the commands", "clear: empty the console", "break: fails", "coins <amount>: pay", "coins max",
            "demo mode: demo help", "get state: state help",
        ], commands.Run("help"));
    }

    [Fact]
    public void ACommandThatThrowsIsAnsweredWithAWarningAndWhatItLoggedComesFirst()
    {
        using var log = new LogRecorder((message, _) => message.StartsWith("[console] \"break\"", StringComparison.Ordinal) || message == "breaking");

        var printed = commands.Run("break");

        Assert.Equal(["breaking", "[console] \"break\" failed: the honey ran out"], printed);
        // What the run gave back equals what went through the logger, in the same order, so the
        // warning is both printed and logged.
        Assert.Equal(printed, log.Messages);
    }

    [Fact]
    public void AMethodWhoseArgumentsCannotBeTypedIsLeftOutWithAWarning()
    {
        // The recorder must be there before the registry is built, because the warning comes from
        // FromTypes and not from a later run.
        using var log = new LogRecorder((message, _) => message.Contains("\"odd\"", StringComparison.Ordinal));

        var odd = ConsoleCommandRegistry.FromTypes([typeof(Odd)]);

        Assert.Empty(odd.Commands);
        Assert.Equal(["[console] \"odd\" (Odd.Take) takes arguments the console cannot read; it is left out"], log.Messages);
    }

    /// <summary>
    /// Optional parameters stand in square brackets and turn the expected number into a range, "2
    /// to 4". 2.5e1 is read as 25, while NaN is refused although a float could hold it. With the
    /// last two left out, the defaults print as "False" and "-".
    /// </summary>
    [Theory]
    [InlineData("mix 3 0.5 true word", "3 0.5 True word")]
    [InlineData("mix 3 2.5e1", "3 25 False -")]
    [InlineData("mix 3 NaN", "\"NaN\" is not a number for <share>: mix <count> <share> [<flag>] [<name>]")]
    [InlineData("mix 3 1 yes", "\"yes\" is not a true or false for <flag>: mix <count> <share> [<flag>] [<name>]")]
    [InlineData("mix 3", "\"mix\" takes 2 to 4 argument(s): mix <count> <share> [<flag>] [<name>]")]
    public void ArgumentsAreReadByTheirTypesInTheInvariantCultureAndDefaultsMayBeLeftOut(string line, string answer)
    {
        var mixed = ConsoleCommandRegistry.FromTypes([typeof(Mixed)]);

        Assert.Equal(answer, mixed.Run(line)[^1]);
    }

    private static class Marked
    {
        /// <summary>
        /// Written by the methods of Marked and by Typed.Max. xUnit runs the tests of one class one
        /// after another, so the list needs no lock.
        /// </summary>
        public static readonly List<string> Ran = [];

        [ConsoleCommand("demo mode", "demo help")]
        public static void Demo() => Ran.Add("demo");

        [ConsoleCommand("coins", "pay")]
        public static string Coins(int amount)
        {
            Ran.Add("coins " + amount);
            return "paid " + amount;
        }

        [ConsoleCommand("get state", "state help")]
        public static string State()
        {
            Ran.Add("state");
            return "all well";
        }

        [ConsoleCommand("help", "a second help")]
        public static void Help() => Ran.Add("help");

        [ConsoleCommand("", "nameless")]
        public static void Nameless() => Ran.Add("nameless");

        // Not public: no command.
        [ConsoleCommand("hidden", "")]
        internal static void Hidden() => Ran.Add("hidden");
    }

    private static class Typed
    {
        [ConsoleCommand("coins max", "")]
        public static void Max() => Marked.Ran.Add("max");

        [ConsoleCommand("break", "fails")]
        public static void Break()
        {
            // Logged before the throw, so the test can see that output from before the failure is
            // kept and comes ahead of the warning.
            Logger.Log("breaking");
            throw new InvalidOperationException("the honey ran out");
        }
    }

    private static class Sorted
    {
        [ConsoleCommand("\u00e9clair", "eclair help")]
        public static void Eclair() { }

        [ConsoleCommand("apple", "apple help")]
        [ConsoleCommand("apple pie", "apple help")]
        public static void Apple() { }

        [ConsoleCommand("Zebra", "Zebra help")]
        public static void Zebra() { }

        [ConsoleCommand("clear", "")]
        public static void Clear() { }
    }

    private static class Odd
    {
        [ConsoleCommand("odd", "")]
        public static void Take(DateTime when) => _ = when;
    }

    private static class Mixed
    {
        /// <summary>
        /// The result is formatted in the invariant culture, so 0.5 keeps its point on a machine
        /// whose language writes a comma.
        /// </summary>
        [ConsoleCommand("mix", "")]
        public static string Mix(int count, float share, bool flag = false, string name = "-") =>
            FormattableString.Invariant($"{count} {share} {flag} {name}");
    }
}
