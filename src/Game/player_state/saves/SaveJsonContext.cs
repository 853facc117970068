using System.Text.Json.Serialization;
using Metagame;
using Model;

namespace Vendelo.Common;

/// <summary>
/// The saved records' JSON code, written at build time so the first save or load of a run compiles next to nothing.
/// <see cref="Json"/> adds the saves' own converters on top.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MetagameData))]
[JsonSerializable(typeof(Match))]
[JsonSerializable(typeof(VersionedSave))]
[JsonSerializable(typeof(TileActionIntValue.VariableType), TypeInfoPropertyName = "IntVariableType")]
[JsonSerializable(typeof(TileActionStringValue.VariableType), TypeInfoPropertyName = "StringVariableType")]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
