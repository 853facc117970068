using Content;
using Quoxly.Engine;

namespace Quoxly.Tools.ParsedDocuments;

/// <summary>
/// Parses every YAML file below the asset folder, in path order, and writes their trees into the parsed-document
/// store; with --check nothing is written and the run fails when the store is not what the texts give.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--check"))
        {
            Console.Error.WriteLine("usage: ParsedDocuments ASSETS [--check]");
            return 2;
        }
        Resources.Root = args[0];
        var store = ParsedDocumentStore.Build(ShippedTexts(Resources.Root));
        var target = Path.Combine(Resources.Root, ParsedDocumentStore.ResourcePath);
        if (args.Length == 2)
        {
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(store))
            {
                Console.Error.WriteLine($"{ParsedDocumentStore.ResourcePath} does not match the YAML texts: run tools/generate-parsed-documents.sh");
                return 1;
            }
            return 0;
        }
        File.WriteAllBytes(target, store);
        Console.WriteLine($"{store.Length} bytes written to {ParsedDocumentStore.ResourcePath}");
        return 0;
    }

    /// <summary>The texts of every YAML file below the folder, as the game reads them, in path order.</summary>
    public static IEnumerable<string> ShippedTexts(string root) =>
        Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Select(path => Resources.LoadText(path)!);
}
