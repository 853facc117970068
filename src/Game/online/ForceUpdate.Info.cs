namespace Quoxly;

public sealed partial class ForceUpdate
{
    /// <summary>The minimum-version file, read by field name.</summary>
    public sealed class Info
    {
        public string? MinVersion { get; set; }
    }
}
