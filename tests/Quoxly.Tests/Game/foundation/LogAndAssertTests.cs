/*
 * Checks that the logging, assertion and timing helpers of Vendelo.Common stay silent in the build
 * under test, and how log messages are put together. The constructor hooks one listener into both
 * the engine's Logger and CommonLog.Callbacks and swaps CommonAssert.ThrowHandler for one that
 * stores exceptions in handed. These hooks are static state shared with other tests, so Dispose
 * must undo all three, and the xUnit collection keeps the class from running in parallel with
 * other members of it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Foundation;

// Inside the namespace, so they win over the game's own Log of Quoxly.
using CommonAssert = Vendelo.Common.Assert;
using CommonLog = Vendelo.Common.Log;

/// <summary>The builds we ship leave every development log, check and timing guard out.</summary>
[Collection(LoggerCollection.Name)]
public sealed class LogAndAssertTests : IDisposable
{
    private readonly List<string> lines = [];
    private readonly List<Exception> handed = [];
    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that was added.
    /// </summary>
    private readonly Action<string, string, LogLevel> listener;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the handler that was in
    /// place before handed.Add replaced it.
    /// </summary>
    private readonly Action<Exception> throwHandler = CommonAssert.ThrowHandler;

    public LogAndAssertTests()
    {
        listener = (message, _, _) => lines.Add(message);
        Logger.MessageLogged += listener;
        CommonLog.Callbacks.Add(listener);
        CommonAssert.ThrowHandler = handed.Add;
    }

    public void Dispose()
    {
        Logger.MessageLogged -= listener;
        CommonLog.Callbacks.Remove(listener);
        CommonAssert.ThrowHandler = throwHandler;
    }

    [Fact]
    public void LogsWriteNothing()
    {
        // These calls go through the different overloads. Each message contains probe, because
        // lines may also collect unrelated engine messages and the check filters by that word.
        CommonLog.Out("probe-a", "b");
        CommonLog.Out("probe-one");
        CommonLog.Out("probe", 2, 3, 4, 5, 6, 7, 8);
        CommonLog.Out(["probe-array", null]);
        CommonLog.Out(new StringBuilder("probe-builder"));

        Assert.DoesNotContain(lines, line => line.Contains("probe"));
    }

    /// <summary>
    /// Two ways out are watched: text through the listener and exceptions through ThrowHandler.
    /// Handed must be empty without any filter.
    /// </summary>
    [Fact]
    public void FailingChecksDoNothing()
    {
        CommonAssert.SetMainThread();
        CommonAssert.True(false, "probe-true");
        CommonAssert.False(true, "probe-false");
        CommonAssert.Fail("probe-fail");
        CommonAssert.Fail("probe", "fail");
        CommonAssert.IsNotNull(null, "probe-null");
        CommonAssert.ValueInRange(3, 0, 3, "probe-range");
        CommonAssert.IsValid(float.NaN, "probe-nan");
        CommonAssert.IsValid(new Vector2(float.NaN, 0), "probe-vector");
        CommonAssert.NullOrEmpty("probe-text");

        Assert.DoesNotContain(lines, line => line.Contains("probe"));
        Assert.Empty(handed);
    }

    [Fact]
    public void TimeGuardMeasuresNothing()
    {
        var guard = TimeGuard.Block(5, "x");
        using (guard.Untimed())
        {
        }
        guard.Dispose();

        Assert.Equal(0f, guard.MillisecondsTaken);
        // A guard that is read before it is disposed reports zero as well.
        Assert.Equal(0f, TimeGuard.Block(5, "x").MillisecondsTaken);
        Assert.DoesNotContain(lines, line => line.Contains("[timeguard]"));
    }

    /// <summary>
    /// Blanks stand between the parts, and a null part is written as nothing but keeps its blank: a
    /// and null give "a " and null and x give " x".
    /// </summary>
    [Fact]
    public void MessagesAreJoinedByBlanks()
    {
        Assert.Equal("a ", CommonLog.Compose("a", null).ToString());
        Assert.Equal("a b c d e f g h", CommonLog.Compose("a", "b", "c", "d", "e", "f", "g", "h").ToString());
        Assert.Equal(" x", CommonLog.Compose(null, "x").ToString());
    }

    /// <summary>
    /// Unlike Compose, a blank follows the last element too, and a null element is spelled out as
    /// [null].
    /// </summary>
    [Fact]
    public void ArrayMessagesEachEndWithABlank()
    {
        Assert.Equal("a [null] ", CommonLog.ComposeEach(["a", null]).ToString());
        Assert.Equal("", CommonLog.ComposeEach([]).ToString());
    }

    [Fact]
    public void NumbersAreWrittenTheSameInEveryCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give 1,5.
            // The finally block restores the culture even when an assertion fails.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("score 1.5", CommonLog.Compose("score", 1.5).ToString());
            Assert.Equal("1.5 ", CommonLog.ComposeEach([1.5f]).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void DefaultThrowHandlerThrowsWhatItIsGiven()
    {
        // Calls the saved handler directly, since ThrowHandler currently points at handed.Add. The
        // same exception object must come out, unwrapped.
        var failure = new InvalidOperationException("off the main thread");
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => throwHandler(failure)));
    }
}
