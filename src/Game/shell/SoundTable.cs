using System.Globalization;
using System.Reflection;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;

namespace Quoxly;

/// <summary>
/// Reads the sound table: each effect of <see cref="SoundMap"/> and each track of <see cref="MusicMap"/> by its field
/// name, with its clips. A name the table lacks fails the load, naming it; a clip file that cannot be read is logged
/// by the clip loader and that sound stays silent.
/// </summary>
public static class SoundTable
{
    public const string Document = "Sounds/sounds";

    private static readonly FieldInfo[] EffectFields = typeof(SoundMap).GetFields(BindingFlags.Public | BindingFlags.Instance);
    private static readonly FieldInfo[] TrackFields = typeof(MusicMap).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <exception cref="ConfigException">The table is missing, is not valid YAML or lacks a name.</exception>
    public static (SoundMap Effects, MusicMap Music) Load()
    {
        var text = Resources.LoadText(Document) ?? throw new ConfigException($"Document \"{Document}\" is missing");
        return Parse(text, Document, AudioClip.Load);
    }

    /// <param name="loadClip">Loads a clip by resource path; the flag asks for a streamed one.</param>
    public static (SoundMap Effects, MusicMap Music) Parse(string yaml, string document, Func<string, bool, AudioClip?> loadClip)
    {
        var root = ConfigNode.Parse(yaml, document);
        var effects = new SoundMap();
        var effectNodes = Section(root, "effects");
        foreach (var field in EffectFields)
        {
            field.SetValue(effects, ReadEffect(Entry(effectNodes, field.Name, "effect"), loadClip));
        }
        var music = new MusicMap();
        var trackNodes = Section(root, "music");
        foreach (var field in TrackFields)
        {
            field.SetValue(music, ReadTrack(Entry(trackNodes, field.Name, "music track"), loadClip));
        }
        return (effects, music);
    }

    private static ConfigNode Section(ConfigNode root, string key) =>
        root.IsMapping && root.TryGet(key, out var node) && node.IsMapping
            ? node
            : throw ConfigException.At(root, $"The sound table has no \"{key}\" section");

    private static ConfigNode Entry(ConfigNode section, string name, string kind) =>
        section.TryGet(name, out var node) && node.IsMapping
            ? node
            : throw ConfigException.At(section, $"The {kind} \"{name}\" is missing from the sound table");

    private static SoundManager.QuoxAudio ReadEffect(ConfigNode entry, Func<string, bool, AudioClip?> loadClip)
    {
        var effect = new SoundManager.QuoxAudio();
        if (entry.TryGet("clip", out var clip))
        {
            effect.Clip = loadClip(clip.Text, false);
        }
        if (entry.TryGet("clips", out var clips))
        {
            foreach (var item in clips.Items)
            {
                if (loadClip(item.Text, false) is { } loaded)
                {
                    effect.RandomClips.Add(loaded);
                }
            }
        }
        if (clip == null && clips == null)
        {
            throw ConfigException.At(entry, "An effect needs a \"clip\" or \"clips\"");
        }
        return effect;
    }

    private static SoundManager.QuoxMusic ReadTrack(ConfigNode entry, Func<string, bool, AudioClip?> loadClip)
    {
        var track = new SoundManager.QuoxMusic
        {
            Clip = entry.TryGet("clip", out var clip) ? loadClip(clip.Text, true) : throw ConfigException.At(entry, "A music track needs a \"clip\""),
        };
        if (entry.TryGet("volume", out var volume))
        {
            track.volume = float.TryParse(volume.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw ConfigException.At(volume, $"\"{volume.Text}\" is not a volume");
        }
        if (entry.TryGet("loop", out var loop))
        {
            track.loop = bool.TryParse(loop.Text, out var value) ? value : throw ConfigException.At(loop, $"\"{loop.Text}\" is not true or false");
        }
        return track;
    }
}
