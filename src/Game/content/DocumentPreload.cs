using Quoxly.Engine;

namespace Content;

/// <summary>
/// Parses every document of the resource folder on a worker thread, so the start-up's reads, which need the game's
/// records in order, find the YAML already parsed while the window was opening.
/// </summary>
public static class DocumentPreload
{
    public static Task Start(ParsedDocumentCache cache)
    {
        var folder = Path.Combine(Resources.Root, ConfigLoader.Folder);
        return Task.Run(() =>
        {
            foreach (var file in Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.yaml") : [])
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (Resources.LoadText(ConfigLoader.Folder + "/" + name) is { } text)
                {
                    cache.Prepare(text, name);
                }
            }
        });
    }
}
