/*
 * Exercises the static events of GameEvents: what a shutdown leaves behind, what a throwing
 * listener does to the others, and when listeners of the one-shot start-up event run. The events
 * are shared by the whole process, so a test that fires or subscribes to them also calls
 * OnShutdown before it ends. The first test finds its events through reflection and attaches a
 * counting listener to each, whatever payload the event carries.
 */
using System.Reflection;
using Quoxly.Engine;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

[Collection(GameStateCollection.Name)]
public sealed class GameEventsTests
{
    [Fact]
    public void ShutdownEmptiesEveryEventAndRearmsTheOneShot()
    {
        int raised = 0, preloads = 0;
        foreach (var gameEvent in AllEvents())
        {
            Subscribe(gameEvent, () => raised++);
        }
        // The one-shot has to fire before the shutdown, or the later check that a new subscriber
        // waits would prove nothing about the reset.
        GameEvents.ConfigPreloadComplete.Invoke();

        GameEvents.OnShutdown();

        Assert.All(AllEvents(), gameEvent => Assert.Equal(0, ListenerCount(gameEvent)));
        // Raises events with zero, one and three arguments; a listener that survived the shutdown
        // on one of them would push the count above 0.
        GameEvents.MetaChanged.Invoke();
        GameEvents.BoardPopulated.Invoke();
        GameEvents.CoinsUpdated.Invoke(5);
        GameEvents.MiscEvent.Invoke("meta_size", "", 12);
        Assert.Equal(0, raised);

        // Not fired since the reset: a new subscriber waits for the next start-up.
        void Preloaded() => preloads++;
        GameEvents.ConfigPreloadComplete.AddListener(Preloaded);
        Assert.Equal(0, preloads);
        GameEvents.ConfigPreloadComplete.Invoke();
        // OneShotEvent.Clear keeps listeners already added, so this one is taken off by hand.
        GameEvents.ConfigPreloadComplete.RemoveListener(Preloaded);
        GameEvents.OnShutdown();
        Assert.Equal(1, preloads);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedWithTheEventsNameAndTheOthersStillRun()
    {
        var heard = new List<int>();
        void Broken(int honey) => throw new InvalidOperationException("no jar");
        GameEvents.HoneyUpdated.AddListener(heard.Add);
        // Stands between two recording listeners: hearing 3 and then 30 shows that the throw did
        // not cut the round short.
        GameEvents.HoneyUpdated.AddListener(Broken);
        GameEvents.HoneyUpdated.AddListener(honey => heard.Add(honey * 10));
        using var log = new LogRecorder((message, level) => level == LogLevel.Error && message.Contains("no jar", StringComparison.Ordinal));

        GameEvents.HoneyUpdated.Invoke(3);
        GameEvents.OnShutdown();

        Assert.Equal([3, 30], heard);
        Assert.Equal([$"[engine] a listener of {nameof(GameEventsTests)} failed on HoneyUpdated: no jar"], log.Messages);
    }

    [Fact]
    public void AListenerOfTheStartUpThatComesAfterItFiredRunsAtOnceAndOnlyOnce()
    {
        int late = 0;
        GameEvents.ConfigPreloadComplete.Invoke();
        // Runs at once and takes late to 1. It is not kept, so neither the second firing nor the
        // one after the shutdown raises it to 2.
        GameEvents.ConfigPreloadComplete.AddListener(() => late++);
        GameEvents.ConfigPreloadComplete.Invoke();
        GameEvents.OnShutdown();
        GameEvents.ConfigPreloadComplete.Invoke();

        Assert.Equal(1, late);
        GameEvents.OnShutdown();
    }

    /// <summary>
    /// A field nobody sets would read 0, so 5 shows that the type gives the tier its own starting
    /// value.
    /// </summary>
    [Fact]
    public void ACompletedMatchWhoseTierWasNeverSetCarriesUnknown() =>
        Assert.Equal(5, (int)new MatchCompletedCallbackData().rewardTier);

    /// <summary>
    /// The fields are static, hence the null target. OfType drops values that are not engine
    /// events.
    /// </summary>
    private static IEnumerable<IEngineEvent> AllEvents() => typeof(GameEvents)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => field.GetValue(null))
        .OfType<IEngineEvent>();

    private static int ListenerCount(IEngineEvent gameEvent) =>
        (int)gameEvent.GetType().GetProperty("ListenerCount")!.GetValue(gameEvent)!;

    // Adds a listener of the event's own delegate type that ignores its payload and counts.
    private static void Subscribe(IEngineEvent gameEvent, Action count)
    {
        var add = gameEvent.GetType().GetMethod("AddListener")!;
        // The delegate type comes from AddListener itself: an EngineEvent<int> asks for
        // Action<int>, which gives one int parameter and a listener that ignores it.
        var delegateType = add.GetParameters()[0].ParameterType;
        var parameters = delegateType.GetMethod("Invoke")!.GetParameters()
            .Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        var body = System.Linq.Expressions.Expression.Invoke(System.Linq.Expressions.Expression.Constant(count));
        var listener = System.Linq.Expressions.Expression.Lambda(delegateType, body, parameters).Compile();
        add.Invoke(gameEvent, [listener]);
    }
}
