/*
 * Drives the static engine logger through its two events and checks who hears what, on which
 * thread and when. The constructor subscribes one recorder to the threaded event and one to the
 * main-thread event; both go through Keep, which files messages carrying the probe prefix in a
 * list for each event. Threaded subscribers are called while the message is being logged, whereas
 * main-thread subscribers wait until the test world runs a frame, so tests call RunFrame before
 * looking at the second list. Because the logger outlives each test, Dispose has to take both
 * recorders off again.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quoxly.Engine;

namespace Quoxly.Tests.Engine;

/// <summary>The logger's subscribers: threaded and main-thread, fed by the engine and by .NET itself.</summary>
[Collection(LoggerCollection.Name)]
public sealed class LoggerTests : IDisposable
{
    /// <summary>
    /// Marks the messages these tests write, so that Keep and the extra subscribers can pass over
    /// whatever else the engine or the runtime logs meanwhile.
    /// </summary>
    private const string Probe = "probe: ";

    private readonly TestWorld test = new();
    private readonly List<Heard> threaded = [];
    private readonly List<Heard> mainThread = [];
    /// <summary>
    /// Both delegates are kept in fields because unsubscribing needs the same delegate that was
    /// added; an identical lambda written again in Dispose would not match, and the old one would
    /// go on recording.
    /// </summary>
    private readonly LogCallback onThread;
    private readonly LogCallback onFrame;

    public LoggerTests()
    {
        onThread = (type, message, stack) => Keep(threaded, type, message, stack);
        onFrame = (type, message, stack) => Keep(mainThread, type, message, stack);
        Logger.MessageReceivedThreaded += onThread;
        Logger.MessageReceived += onFrame;
    }

    public void Dispose()
    {
        Logger.MessageReceivedThreaded -= onThread;
        Logger.MessageReceived -= onFrame;
        test.Dispose();
    }

    [Fact]
    public void WorkersWarningsReachTheThreadedSubscriberOnTheirThreadAndTheMainThreadOneInTheNextFrameOnce()
    {
        var worker = new Thread(() => Logger.LogWarning(Probe + "from a worker"));
        worker.Start();
        worker.Join();

        // Join has returned and no frame has run, so a message found here was delivered without a
        // frame. Its recorded thread id must be the worker's, while the main-thread list is still
        // empty.
        var heard = Assert.Single(threaded);
        Assert.Equal((LogType.Warning, Probe + "from a worker", worker.ManagedThreadId), (heard.Type, heard.Message, heard.Thread));
        Assert.Empty(mainThread);

        test.Host.RunFrame();
        heard = Assert.Single(mainThread);
        Assert.Equal((LogType.Warning, Environment.CurrentManagedThreadId), (heard.Type, heard.Thread));

        // Further frames must not deliver the message again.
        test.Host.RunFrames(2);
        Assert.Single(mainThread);

        // Many workers at once lose nothing and hand nothing out twice.
        var workers = Enumerable.Range(0, 8).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Logger.Log($"{Probe}{w}.{i}");
            }
        })).ToList();
        // The threads were put in a list first, so Start and Join walk the same eight. A lazy
        // query would make new threads for the second pass, and joining a thread that was never
        // started throws.
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        test.Host.RunFrames(2);
        // 8 workers times 100 lines, plus the earlier "from a worker" line, makes 801 different
        // texts. Comparing the plain count with the distinct count then shows that no line reached
        // the main-thread recorder twice.
        Assert.Equal(801, Distinct(threaded));
        Assert.Equal(801, Distinct(mainThread));
        Assert.Equal(801, mainThread.Count);
    }

    [Fact]
    public void ASubscriberThatLogsFromItsCallbackIsNeverRecursedIntoAndHearsTheInnerMessageOnceLater()
    {
        var depth = 0;
        var deepest = 0;
        var echoes = new List<string>();
        void Echo(string message)
        {
            if (!message.StartsWith(Probe, StringComparison.Ordinal))
            {
                return;
            }
            // Counts how many calls of Echo are open at once. If the logger called the subscriber
            // again from inside its own Log call, depth would reach 2 and deepest would keep that
            // value.
            depth++;
            deepest = Math.Max(deepest, depth);
            echoes.Add(message);
            // It logs whatever it hears, so only the logger can stop the chain.
            Logger.Log(Probe + "echo of " + message);
            depth--;
        }
        LogCallback echo = (_, message, _) => Echo(message);
        Logger.MessageReceivedThreaded += echo;
        try
        {
            Logger.Log(Probe + "outer");

            // Echo hears "outer" and logs "echo of outer", which is held back until Echo has
            // returned. While hearing that one it logs a third message, "echo of echo of outer",
            // which is not delivered, so the chain ends at two.
            Assert.Equal([Probe + "outer", Probe + "echo of " + Probe + "outer"], echoes);
            Assert.Equal(1, deepest);
            // The plain recorder hears the same two messages, so the third one is withheld from it
            // as well.
            Assert.Equal(echoes, threaded.Select(h => h.Message));
        }
        finally
        {
            Logger.MessageReceivedThreaded -= echo;
        }

        // The frame thread's subscribers hear the same chain a frame at a time.
        test.Host.RunFrame();
        // The frame just run hands the first half's waiting messages to the recorder before echo
        // joins the main-thread event, so echo starts with only what is logged from here on.
        echoes.Clear();
        Logger.MessageReceived += echo;
        try
        {
            Logger.Log(Probe + "outer");
            test.Host.RunFrame();
            Assert.Equal([Probe + "outer"], echoes);

            // The inner message comes in a later frame than the one that caused it. The extra
            // frames also give a third message time to appear, and none may.
            test.Host.RunFrames(3);
            Assert.Equal([Probe + "outer", Probe + "echo of " + Probe + "outer"], echoes);
            Assert.Equal(1, deepest);
        }
        finally
        {
            Logger.MessageReceived -= echo;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThrowingSubscriberMissesThatMessageOnlyWhileTheOthersGetItAndItsFailureGoesToTheConsole(bool onTheFrameThread)
    {
        var thrown = 0;
        LogCallback throwing = (_, message, _) =>
        {
            if (message.StartsWith(Probe, StringComparison.Ordinal))
            {
                thrown++;
                throw new InvalidOperationException("the subscriber broke");
            }
        };
        // Put first, so the recording subscriber comes after it.
        if (onTheFrameThread)
        {
            // Taking the recorder off and adding it back puts it behind the throwing subscriber,
            // since handlers run in the order they were added. It is the same delegate, so Dispose
            // can still remove it.
            Logger.MessageReceived -= onFrame;
            Logger.MessageReceived += throwing;
            Logger.MessageReceived += onFrame;
        }
        else
        {
            Logger.MessageReceivedThreaded -= onThread;
            Logger.MessageReceivedThreaded += throwing;
            Logger.MessageReceivedThreaded += onThread;
        }
        var console = new StringWriter();
        var standardError = Console.Error;
        // Standard error belongs to the whole process, so the finally block must put it back even
        // if a step fails. The frame runs inside the try because main-thread subscribers throw
        // only then.
        Console.SetError(console);
        try
        {
            Logger.LogError(Probe + "one");
            Logger.LogError(Probe + "two");
            test.Host.RunFrame();
        }
        finally
        {
            Console.SetError(standardError);
            Logger.MessageReceived -= throwing;
            Logger.MessageReceivedThreaded -= throwing;
        }

        // Two throws for two messages show that a subscriber stays subscribed after it fails.
        Assert.Equal(2, thrown);
        Assert.Equal([Probe + "one", Probe + "two"], (onTheFrameThread ? mainThread : threaded).Select(h => h.Message));
        // The failure must not come back as a logged message, where it would reach the subscriber
        // that had just failed.
        Assert.DoesNotContain(threaded.Concat(mainThread), h => h.Message.Contains("the subscriber broke", StringComparison.Ordinal));
        Assert.Equal(2, console.ToString().Split('\n').Count(line => line.Contains("failed and missed a message: the subscriber broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void TraceOutputAndFailedAssertsArriveWithTheirTypesAndTheCallersStack()
    {
        // More than one test calls this in the same process, and the exact list below would show
        // each trace line twice if a repeated call added a second listener.
        Logger.CaptureRuntimeMessages();

        Trace.WriteLine(Probe + "a trace line");
        // A write without a line end is held until one arrives, so these two calls make a single
        // message.
        Trace.Write(Probe + "in ");
        Trace.Write("two pieces\n");
        Trace.TraceWarning(Probe + "a trace warning {0}", 7);
        Trace.TraceError(Probe + "a trace error");
        Trace.Assert(false, Probe + "an assert", "with its detail");

        Assert.Equal(
            [
                (LogType.Log, Probe + "a trace line"),
                (LogType.Log, Probe + "in two pieces"),
                (LogType.Warning, Probe + "a trace warning 7"),
                (LogType.Error, Probe + "a trace error"),
                (LogType.Assert, Probe + "an assert: with its detail"),
            ],
            threaded.Select(h => (h.Type, h.Message)));
        // The assert was logged last. Its stack must begin at this test method, so the frames of
        // Trace and the logger above it have been cut, while an ordinary trace line has an empty
        // stack.
        var assertStack = threaded[^1].Stack;
        Assert.StartsWith("   at " + typeof(LoggerTests).FullName + "." + nameof(TraceOutputAndFailedAssertsArriveWithTheirTypesAndTheCallersStack), assertStack);
        Assert.Equal("", threaded[0].Stack);
    }

    [Fact]
    public void ATaskExceptionNobodyObservedArrivesAsAnException()
    {
        Logger.CaptureRuntimeMessages();

        LeaveAFailedTask();
        // The runtime reports an unobserved task exception only when the failed task is finalized,
        // and one collection may not reach it. The loop stops at the first message heard and gives
        // up after ten tries.
        for (var tries = 0; tries < 10 && threaded.Count == 0; tries++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var heard = Assert.Single(threaded, h => h.Message.Contains("nobody watched this", StringComparison.Ordinal));
        Assert.Equal(LogType.Exception, heard.Type);
        Assert.Contains(nameof(InvalidOperationException), heard.Stack);
    }

    [Fact]
    public void AnExceptionCarriesItsOwnStackAndAnErrorTheCallersWhileALogHasNone()
    {
        // The exception is really thrown because its StackTrace stays null until then, and the
        // test compares that text with what the logger passes on.
        Exception thrown;
        try
        {
            throw new InvalidOperationException(Probe + "thrown");
        }
        catch (InvalidOperationException exception)
        {
            thrown = exception;
        }

        Logger.LogException(thrown);
        Logger.LogError(Probe + "an error");
        Logger.Log(Probe + "a line");

        Assert.Equal([LogType.Exception, LogType.Error, LogType.Log], threaded.Select(h => h.Type));
        Assert.Equal(thrown.StackTrace, threaded[0].Stack);
        Assert.StartsWith("   at " + typeof(LoggerTests).FullName, threaded[1].Stack);
        Assert.Equal("", threaded[2].Stack);
    }

    /// <summary>
    /// Kept out of line so that no local of the calling test holds the task alive during the
    /// collections. Waiting on the failed task itself would rethrow and mark its exception as
    /// observed, so the wait is on a continuation that ignores it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LeaveAFailedTask()
    {
        var task = Task.Run(() => throw new InvalidOperationException(Probe + "nobody watched this"));
        // Waits for the failure without looking at it.
        task.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
    }

    private static int Distinct(List<Heard> heard)
    {
        // Takes the same lock as Keep, which can be adding from several threads at once.
        lock (heard)
        {
            return heard.Select(h => h.Message).Distinct().Count();
        }
    }

    private static void Keep(List<Heard> heard, LogType type, string message, string stack)
    {
        // An exception's message may have other text in front of the probe, so for that type it
        // may stand anywhere. The && binds tighter than the ||, so other types need it at the
        // start.
        if (message.StartsWith(Probe, StringComparison.Ordinal) || message.Contains(Probe, StringComparison.Ordinal) && type == LogType.Exception)
        {
            lock (heard)
            {
                heard.Add(new Heard(type, message, stack, Environment.CurrentManagedThreadId));
            }
        }
    }

    private readonly record struct Heard(LogType Type, string Message, string Stack, int Thread);
}
