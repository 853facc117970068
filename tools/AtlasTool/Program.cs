using Quoxly.Tools.Atlas;

// Renders the SVGs of one art folder into a packed atlas: a PNG and a JSON of named rects, pivots and borders.
// With --check it renders in memory and fails when the committed files differ, so a stale atlas is caught.
if (args.Length is < 2 or > 3 || (args.Length == 3 && args[2] != "--check"))
{
    Console.Error.WriteLine("usage: AtlasTool ART_FOLDER OUTPUT_PATH_WITHOUT_EXTENSION [--check]");
    return 2;
}
try
{
    var atlas = AtlasBuilder.Build(args[0]);
    var png = args[1] + ".png";
    var json = args[1] + ".json";
    if (args.Length == 3)
    {
        var same = File.Exists(png) && File.Exists(json)
            && File.ReadAllBytes(png).AsSpan().SequenceEqual(atlas.Png)
            && File.ReadAllBytes(json).AsSpan().SequenceEqual(atlas.Json);
        Console.WriteLine(same ? $"{args[1]} is up to date." : $"{args[1]} differs from its art: run the tool again.");
        return same ? 0 : 1;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(png))!);
    File.WriteAllBytes(png, atlas.Png);
    File.WriteAllBytes(json, atlas.Json);
    Console.WriteLine($"{args[1]}: {atlas.SpriteCount} sprites.");
    return 0;
}
catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(exception.Message);
    return 1;
}
