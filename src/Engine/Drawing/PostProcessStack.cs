namespace Quoxly.Engine.Drawing;

/// <summary>
/// The post-processing profiles on a camera, each with a weight; the main camera's also blend with the enabled
/// <see cref="PostProcessVolume"/>s of the loaded scenes. The grade drawn is their weighted mean; weights that add
/// up to less than 1 leave the rest to the neutral grade, so one profile fades in as its weight rises, and weights
/// above 1 in all are scaled back to 1. Nothing is graded while the stack is disabled, or holds no profile and
/// meets no volume, or every weight is 0, nor while the world's <see cref="World.PostProcessingEnabled"/> is off.
/// </summary>
public sealed class PostProcessStack
{
    private readonly List<PostProcessProfile> profiles = [];
    private readonly List<float> weights = [];

    public bool Enabled { get; set; } = true;

    public int Count => profiles.Count;

    public IReadOnlyList<PostProcessProfile> Profiles => profiles;

    /// <summary>Adds the profile, or gives a profile already here its new weight.</summary>
    public void Set(PostProcessProfile profile, float weight = 1f)
    {
        if (!float.IsFinite(weight) || weight < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A profile's weight is a number from 0 up.");
        }
        var index = profiles.IndexOf(profile);
        if (index < 0)
        {
            profiles.Add(profile);
            weights.Add(weight);
        }
        else
        {
            weights[index] = weight;
        }
    }

    /// <summary>The profile's weight, or 0 when it is not here.</summary>
    public float WeightOf(PostProcessProfile profile)
    {
        var index = profiles.IndexOf(profile);
        return index < 0 ? 0f : weights[index];
    }

    public bool Remove(PostProcessProfile profile)
    {
        var index = profiles.IndexOf(profile);
        if (index < 0)
        {
            return false;
        }
        profiles.RemoveAt(index);
        weights.RemoveAt(index);
        return true;
    }

    public void Clear()
    {
        profiles.Clear();
        weights.Clear();
    }

    /// <summary>The grade the profiles blend to, with the volumes' when given, or null when nothing is graded.</summary>
    public ColorGrade? Blend(IReadOnlyList<PostProcessVolume>? volumes = null)
    {
        if (!Enabled)
        {
            return null;
        }
        var total = 0f;
        foreach (var weight in weights)
        {
            total += weight;
        }
        for (var i = 0; volumes != null && i < volumes.Count; i++)
        {
            total += volumes[i].Profile == null ? 0f : volumes[i].Weight;
        }
        if (total <= 0f)
        {
            return null;
        }
        var neutral = ColorGrade.Neutral;
        var rest = MathF.Max(0f, 1f - total);
        var scale = 1f / MathF.Max(1f, total);
        float saturation = neutral.Saturation * rest, contrast = neutral.Contrast * rest, intensity = neutral.VignetteIntensity * rest;
        var smoothness = neutral.VignetteSmoothness * rest;
        float tintR = rest, tintG = rest, tintB = rest, tintA = rest;
        for (var i = 0; i < profiles.Count + (volumes?.Count ?? 0); i++)
        {
            var (profile, weight) = i < profiles.Count ? (profiles[i], weights[i]) : (volumes![i - profiles.Count].Profile, volumes[i - profiles.Count].Weight);
            if (profile == null)
            {
                continue;
            }
            saturation += profile.Saturation * weight;
            contrast += profile.Contrast * weight;
            intensity += profile.VignetteIntensity * weight;
            smoothness += profile.VignetteSmoothness * weight;
            tintR += profile.Tint.R * weight;
            tintG += profile.Tint.G * weight;
            tintB += profile.Tint.B * weight;
            tintA += profile.Tint.A * weight;
        }
        return new ColorGrade(
            saturation * scale, contrast * scale, new Color(tintR * scale, tintG * scale, tintB * scale, tintA * scale),
            intensity * scale, smoothness * scale);
    }
}
