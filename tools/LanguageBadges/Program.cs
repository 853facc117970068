using System.Globalization;
using System.Text;
using SkiaSharp;

// Writes one badge SVG a language: its short code in Comfortaa Bold on a coloured disc. The letters are written as
// outlines taken from the font, so the atlas tool draws them the same on every machine.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: LanguageBadges FONT_FILE OUTPUT_FOLDER");
    return 2;
}

(string Name, string Code, string Fill)[] badges =
[
    ("en_US", "EN", "#6FB1E0"),
    ("es", "ES", "#F08A4B"),
    ("fr", "FR", "#8E6BB8"),
    ("de", "DE", "#F2C230"),
    ("it", "IT", "#8CCC73"),
    ("en_GB", "UK", "#F7A8C4"),
    ("es_419", "LA", "#FFB240"),
    ("fr_CA", "CA", "#BFE6F5"),
    ("ja", "JA", "#E2574C"),
    ("ko", "KO", "#AFEC6D"),
    ("ru", "RU", "#C9CED6"),
    ("zh_TW", "TW", "#D08B4F"),
    ("zh_CN", "CN", "#F5D48C"),
];

using var typeface = SKTypeface.FromFile(args[0]);
if (typeface == null)
{
    Console.Error.WriteLine($"{args[0]} is not a font the tool can read.");
    return 1;
}
using var font = new SKFont(typeface, 26f);
Directory.CreateDirectory(args[1]);
foreach (var (name, code, fill) in badges)
{
    File.WriteAllText(Path.Combine(args[1], $"lang_{name}.svg"), Badge(font, code, fill));
}
Console.WriteLine($"{args[1]}: {badges.Length} badges.");
return 0;

static string Badge(SKFont font, string code, string fill)
{
    using var path = font.GetTextPath(code, SKPoint.Empty);
    var bounds = path.TightBounds;
    // Centre the letters on the disc, which sits a little above the shadow like the other icons.
    path.Transform(SKMatrix.CreateTranslation(32f - bounds.MidX, 31f - bounds.MidY));
    var outline = path.ToSvgPathData();
    var svg = new StringBuilder();
    svg.AppendLine("""<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">""");
    svg.AppendLine("""  <ellipse cx="32" cy="57" rx="20" ry="3.5" fill="#543821" fill-opacity="0.2"/>""");
    svg.AppendLine(string.Create(CultureInfo.InvariantCulture,
        $"""  <circle cx="32" cy="31" r="24" fill="{fill}" stroke="#543821" stroke-width="3"/>"""));
    svg.AppendLine($"""  <path d="{outline}" fill="#543821"/>""");
    svg.AppendLine("</svg>");
    return svg.ToString();
}
