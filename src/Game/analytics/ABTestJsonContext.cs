using System.Text.Json.Serialization;

namespace Quoxly;

/// <summary>The A/B manifest's and the saved groups' JSON code, written at build time as the saves' is.</summary>
[JsonSerializable(typeof(ManifestData))]
[JsonSerializable(typeof(Dictionary<string, TestInstance>))]
internal sealed partial class ABTestJsonContext : JsonSerializerContext;
