using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// Steps the gallery's volumes through a few blends of their weights, holding each for <see cref="HoldFrames"/> frames and
/// crossfading to the next over <see cref="FadeFrames"/>, and names the blend on screen. It counts frames, not
/// seconds, so a shot taken at a given frame always shows the same blend.
/// </summary>
public sealed class PostGalleryCycle : Component
{
    public const int HoldFrames = 150;
    public const int FadeFrames = 45;

    private readonly List<float[]> blends = [];
    private PostProcessVolume[] volumes = [];
    private int frame;
    private string shown = "";

    public TextLabel? Caption { get; set; }

    /// <summary>The volumes, and the blends to step through: one weight for each volume.</summary>
    public void Use(PostProcessVolume[] grades, IEnumerable<float[]> steps)
    {
        volumes = grades;
        blends.AddRange(steps);
        Apply();
    }

    protected override void Update()
    {
        frame++;
        Apply();
    }

    private void Apply()
    {
        if (blends.Count == 0)
        {
            return;
        }
        var step = frame / (HoldFrames + FadeFrames) % blends.Count;
        var into = frame % (HoldFrames + FadeFrames) - HoldFrames;
        var mix = into <= 0 ? 0f : into / (float)FadeFrames;
        var from = blends[step];
        var to = blends[(step + 1) % blends.Count];
        var parts = new List<string>();
        for (var i = 0; i < volumes.Length; i++)
        {
            var weight = from[i] + (to[i] - from[i]) * mix;
            volumes[i].Weight = weight;
            if (weight > 0f)
            {
                parts.Add($"{volumes[i].Profile!.Name} {weight.ToString("0.00", CultureInfo.InvariantCulture)}");
            }
        }
        var text = parts.Count == 0 ? "no grade" : string.Join(" + ", parts);
        if (Caption != null && text != shown)
        {
            shown = text;
            Caption.Text = text;
        }
    }
}
