using Quoxly.Tools.Atlas;

// Renders the SVGs of art folders into packed atlases: a PNG and a JSON of named rects, pivots and borders each.
// Several folder/output pairs go in one run, so many small atlases cost one start-up. With --check it renders in
// memory and fails when the committed files differ, so a stale atlas is caught.
var check = args.Length > 0 && args[^1] == "--check";
var pairs = check ? args[..^1] : args;
if (pairs.Length < 2 || pairs.Length % 2 != 0 || pairs.Contains("--check"))
{
    Console.Error.WriteLine("usage: AtlasTool ART_FOLDER OUTPUT_PATH_WITHOUT_EXTENSION [ART_FOLDER OUTPUT_PATH ...] [--check]");
    return 2;
}
var result = 0;
for (var i = 0; i < pairs.Length; i += 2)
{
    result = Math.Max(result, Run(pairs[i], pairs[i + 1], check));
}
return result;

static int Run(string folder, string output, bool check)
{
    try
    {
        var atlas = AtlasBuilder.Build(folder);
        var png = output + ".png";
        var json = output + ".json";
        if (check)
        {
            var same = File.Exists(png) && File.Exists(json)
                && File.ReadAllBytes(png).AsSpan().SequenceEqual(atlas.Png)
                && File.ReadAllBytes(json).AsSpan().SequenceEqual(atlas.Json);
            Console.WriteLine(same ? $"{output} is up to date." : $"{output} differs from its art: run the tool again.");
            return same ? 0 : 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(png))!);
        File.WriteAllBytes(png, atlas.Png);
        File.WriteAllBytes(json, atlas.Json);
        Console.WriteLine($"{output}: {atlas.SpriteCount} sprites.");
        return 0;
    }
    catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
}
