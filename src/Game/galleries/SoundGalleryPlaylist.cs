using Quoxly.Engine;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Quoxly;

/// <summary>
/// What the sound gallery plays, in the order of the sound table: every effect clip (each variant of an effect with
/// several), then every music track.
/// </summary>
public static class SoundGalleryPlaylist
{
    public const string TablePath = "Sounds/sounds";

    /// <summary>The entries of the table; none, with an error logged, when it is missing or cannot be read.</summary>
    public static IReadOnlyList<SoundGalleryEntry> Read()
    {
        var text = Resources.LoadText(TablePath);
        if (text == null)
        {
            Logger.LogError($"[sounds] no sound table \"{TablePath}\"");
            return [];
        }
        try
        {
            return Parse(text);
        }
        catch (Exception exception) when (exception is YamlException or InvalidCastException or FormatException or KeyNotFoundException)
        {
            Logger.LogError($"[sounds] the sound table \"{TablePath}\" could not be read: {exception.Message}");
            return [];
        }
    }

    public static IReadOnlyList<SoundGalleryEntry> Parse(string text)
    {
        var table = new Deserializer().Deserialize<Dictionary<string, Dictionary<string, Dictionary<string, object>>>?>(text) ?? [];
        var entries = new List<SoundGalleryEntry>();
        foreach (var (name, effect) in table.GetValueOrDefault("effects") ?? [])
        {
            var clips = effect.TryGetValue("clips", out var several) ? ((List<object>)several).Cast<string>().ToList() : [(string)effect["clip"]];
            for (var i = 0; i < clips.Count; i++)
            {
                var label = clips.Count == 1 ? name : $"{name} ({i + 1} of {clips.Count})";
                entries.Add(new SoundGalleryEntry(label, clips[i], IsMusic: false, Volume: 1f, Loop: false));
            }
        }
        foreach (var (name, track) in table.GetValueOrDefault("music") ?? [])
        {
            var volume = track.TryGetValue("volume", out var given) ? float.Parse((string)given, System.Globalization.CultureInfo.InvariantCulture) : 1f;
            var loop = !track.TryGetValue("loop", out var looping) || bool.Parse((string)looping);
            entries.Add(new SoundGalleryEntry(name, (string)track["clip"], IsMusic: true, volume, loop));
        }
        return entries;
    }
}
