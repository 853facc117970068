namespace Metagame;

public sealed partial class LocalLeaderboards
{
    /// <summary>The saved gold wins.</summary>
    public sealed class Model
    {
        /// <summary>Events won at gold, except daily and school events.</summary>
        public List<string> WonEvents = [];
        /// <summary>The local date on which <see cref="GoldEventsToday"/> was last emptied.</summary>
        public DateTime LastPlayDate = DateTime.MinValue;
        /// <summary>Daily and school events won at gold today.</summary>
        public List<string> GoldEventsToday = [];
    }
}
