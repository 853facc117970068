namespace Quoxly;

public sealed partial class TimeWarpUIController
{
    /// <summary>What a run of warps brought, for tuning the machines' tables by hand.</summary>
    public sealed class DebugData
    {
        public int CommonCount;
        public int RareCount;
        public int EpicCount;
        public int LegendaryCount;
        public int OwnedCount;
        public int UnownedCount;
        public HashSet<string> Bears = [];
        public Dictionary<string, int> Items = [];
    }
}
