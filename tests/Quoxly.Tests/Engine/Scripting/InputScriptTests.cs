/*
 * Pins down the text format of input scripts. InputScript.Parse takes the text, a name used in
 * error messages and the folder for shots, and returns steps that carry their line number, their
 * time and the arguments of their action. The good scripts are compared with complete ScriptStep
 * values; the bad ones must throw a ScriptFormatException whose message starts with the script's
 * name and line. Load does the same for a file, and reports one that cannot be read with the same
 * exception type.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Scripting;

namespace Quoxly.Tests.Engine.Scripting;

public sealed class InputScriptTests
{
    /// <summary>
    /// The tests only build and compare paths under this folder; no picture is written to it.
    /// </summary>
    private static readonly string shots = Path.Combine(Path.GetTempPath(), "quoxly-script-shots");

    [Fact]
    public void EachActionReadsItsArgumentsAndItsTime()
    {
        var script = InputScript.Parse(
            """
            # a comment line, then blank lines

            120 tap 10 20.5
            2.5s tap Board/Tile Q
            3 drag -1 2 30 40
            4 drag 0 0 1 1 0.75   # a comment after the step
            5 key Return
            6 text C# and Zoë
            7 shot sub/one.png
            8 wait gone Loading/Title
            0s quit
            """,
            "fixture",
            shots);

        Assert.Equal(
            [
                new ScriptStep(3, ScriptAction.TapPoint) { Frame = 120, From = new Vector2(10, 20.5f) },
                new ScriptStep(4, ScriptAction.TapObject) { Seconds = 2.5, ObjectPath = "Board/Tile Q" },
                new ScriptStep(5, ScriptAction.Drag) { Frame = 3, From = new Vector2(-1, 2), To = new Vector2(30, 40), Duration = InputScript.DefaultDragSeconds },
                new ScriptStep(6, ScriptAction.Drag) { Frame = 4, From = Vector2.Zero, To = Vector2.One, Duration = 0.75f },
                new ScriptStep(7, ScriptAction.Key) { Frame = 5, Key = Key.Return },
                new ScriptStep(8, ScriptAction.Text) { Frame = 6, Text = "C# and Zoë" },
                new ScriptStep(9, ScriptAction.Shot) { Frame = 7, ShotFile = Path.Combine(shots, "sub", "one.png") },
                new ScriptStep(10, ScriptAction.WaitGone) { Frame = 8, ObjectPath = "Loading/Title" },
                new ScriptStep(11, ScriptAction.Quit) { Seconds = 0 },
            ],
            script.Steps);
    }

    /// <summary>
    /// The cases mark the edges of the format. Frames are whole numbers from 1, so "0 quit" fails
    /// although "0s quit" is legal, and NaN is refused as a time and as a number. A digit names no
    /// key, with or without a modifier. A shot may leave its folder neither through ".." nor
    /// through an absolute path, and control characters in its name are refused and shown escaped
    /// in the message.
    /// </summary>
    [Theory]
    [InlineData("10", "\"10\" has no action after it")]
    [InlineData("10 tapp 1 2", "unknown action \"tapp\"")]
    [InlineData("0 quit", "\"0\" is neither a frame number")]
    [InlineData("-3 quit", "\"-3\" is neither a frame number")]
    [InlineData("soon quit", "\"soon\" is neither a frame number")]
    [InlineData("2.5 quit", "\"2.5\" is neither a frame number")]
    [InlineData("-1s quit", "\"-1s\" is neither a frame number")]
    [InlineData("NaNs quit", "\"NaNs\" is neither a frame number")]
    [InlineData("10 tap", "tap needs a point")]
    [InlineData("10 wait Loading", "wait needs \"gone\" and the path")]
    [InlineData("10 wait gone", "wait needs \"gone\" and the path")]
    [InlineData("10 tap 1 2 3", "a point is two numbers")]
    [InlineData("10 drag 1 2 3", "drag needs X1 Y1 X2 Y2")]
    [InlineData("10 drag 1 2 3 four", "\"four\" is not a number")]
    [InlineData("10 drag 1 2 3 4 -1", "less than no time")]
    [InlineData("10 drag 1 2 3 4 NaN", "\"NaN\" is not a number")]
    [InlineData("10 key", "\"\" names no key")]
    [InlineData("10 key 5", "\"5\" names no key")]
    [InlineData("10 key Hyper", "\"Hyper\" names no key")]
    [InlineData("10 key Hyper+C", "\"Hyper\" is not a modifier")]
    [InlineData("10 key Ctrl+", "\"\" names no key")]
    [InlineData("10 key Shift+5", "\"5\" names no key")]
    [InlineData("10 text", "text needs something to type")]
    [InlineData("10 quit now", "quit takes nothing")]
    [InlineData("10 shot", "shot needs a file name")]
    [InlineData("10 shot picture.jpg", "is not a .png file")]
    [InlineData("10 shot ../outside.png", "would be written outside")]
    [InlineData("10 shot sub/../../outside.png", "would be written outside")]
    [InlineData("10 shot /tmp/outside.png", "would be written outside")]
    [InlineData("1 shot a\0.png", "the shot \"a\\0.png\" holds a control character")]
    [InlineData("1 shot a\u001b.png", "holds a control character")]
    public void ABadLineStopsTheScriptNamingTheLine(string line, string reason)
    {
        // The bad line comes third, after a good step and a blank line, so the number in the
        // message must count blank lines too. The good step after it does not save the script:
        // parsing throws instead of returning the valid steps.
        var failure = Assert.Throws<ScriptFormatException>(() => InputScript.Parse("1 key Escape\n\n" + line + "\n4 quit", "demo.txt", shots));
        Assert.StartsWith("demo.txt line 3: ", failure.Message);
        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void AWheelReadsItsPointAndNotchesAndAHoverItsPoint()
    {
        // The third number is the vertical turn and the optional fourth the sideways one, the
        // reverse of their order in the vector: "0 1.5" becomes (1.5, 0).
        var script = InputScript.Parse("2 wheel 320 568 -3\n3 wheel 10 20 0 1.5\n0.5s hover 7.5 -8", "fixture", shots);

        Assert.Equal(
            [
                new ScriptStep(1, ScriptAction.Wheel) { Frame = 2, From = new Vector2(320, 568), Notches = new Vector2(0, -3) },
                new ScriptStep(2, ScriptAction.Wheel) { Frame = 3, From = new Vector2(10, 20), Notches = new Vector2(1.5f, 0) },
                new ScriptStep(3, ScriptAction.Hover) { Seconds = 0.5, From = new Vector2(7.5f, -8) },
            ],
            script.Steps);
    }

    /// <summary>
    /// A wheel may have 0 for one direction but not for both. A hover takes only a point, so an
    /// object path, which a tap accepts, fails here as a bad number.
    /// </summary>
    [Theory]
    [InlineData("10 wheel", "wheel needs X Y and the notches")]
    [InlineData("10 wheel 1 2", "wheel needs X Y and the notches")]
    [InlineData("10 wheel 1 2 3 4 5", "wheel needs X Y and the notches")]
    [InlineData("10 wheel 1 2 down", "\"down\" is not a number")]
    [InlineData("10 wheel 1 2 Infinity", "\"Infinity\" is not a number")]
    [InlineData("10 wheel 1 2 0", "notches other than 0")]
    [InlineData("10 wheel 1 2 0 0", "notches other than 0")]
    [InlineData("10 hover", "hover needs a point")]
    [InlineData("10 hover 1 2 3", "hover needs a point")]
    [InlineData("10 hover Board/Tile", "\"Board/Tile\" is not a number")]
    public void ABadWheelOrHoverLineStopsTheScriptNamingTheLine(string line, string reason)
    {
        var failure = Assert.Throws<ScriptFormatException>(() => InputScript.Parse("1 hover 1 1\n" + line, "wheel.txt", shots));
        Assert.StartsWith("wheel.txt line 2: ", failure.Message);
        Assert.Contains(reason, failure.Message);
    }

    [Fact]
    public void AShotMayNameAFileOfTheFolderInAnyWayThatStaysInside()
    {
        // What counts is where the path ends up: "sub/../inside.png" resolves to a file in the
        // folder, and an absolute path below it is accepted. The slash after the folder must not
        // upset that comparison, and the extension may be in capitals.
        var script = InputScript.Parse($"1 shot sub/../inside.png\n2 shot {Path.Combine(shots, "deep", "x.PNG")}", "fixture", shots + "/");
        Assert.Equal([Path.Combine(shots, "inside.png"), Path.Combine(shots, "deep", "x.PNG")], script.Steps.Select(s => s.ShotFile));
    }

    [Fact]
    public void AScriptFileThatCannotBeReadIsAFormatErrorNamingIt()
    {
        var missing = Path.Combine(Path.GetTempPath(), "quoxly-no-such-script.txt");
        // No line is at fault, so the message starts with the path alone, without a line number.
        var failure = Assert.Throws<ScriptFormatException>(() => InputScript.Load(missing, shots));
        Assert.StartsWith(missing + ": cannot be read", failure.Message);
    }
}
