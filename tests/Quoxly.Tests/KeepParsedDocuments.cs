using System.Runtime.CompilerServices;
using Content;

namespace Quoxly.Tests;

/// <summary>The tests start hundreds of games: each document's YAML is parsed once for all of them.</summary>
internal static class KeepParsedDocuments
{
    [ModuleInitializer]
    internal static void Keep() => ConfigLoader.ParsedDocuments = new ParsedDocumentCache(keep: true);
}
