using Vendelo.Common;

namespace Quoxly;

public sealed partial class CloudSaveController
{
    /// <summary>Who wrote a cloud save blob, which upload it was and the app that wrote it ("1.2.3+yyMMdd-HHmm").</summary>
    public sealed record CloudHeader
    {
        public string UserID { get; init; } = "";

        public string SaveID { get; init; } = "";

        public string MinAppVersion { get; init; } = "";

        /// <summary>The blob: kind "m", the header version, "$", this header's JSON, the delimiter and the save's JSON.</summary>
        public string WithContent(VersionedSave metaContent) =>
            "m" + s_currentHeaderVersion + "$" + Json.Serialize(this) + s_contentDelimiter + Json.Serialize(metaContent);

        public override string ToString() => "u:" + UserID + " s:" + SaveID + " @" + MinAppVersion;
    }
}
