using System.Globalization;
using System.Reflection;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Audio;

namespace Quoxly;

/// <summary>
/// Reads the sound table: each effect of <see cref="SoundMap"/> and each track of <see cref="MusicMap"/> by its field
/// name, with its clips. A missing or bad entry is logged naming the table and the entry, and that sound stays
/// silent; so does a clip file the clip loader cannot read. Only a table that cannot be read at all fails the load.
/// </summary>
public static class SoundTable
{
    public const string Document = "Sounds/sounds";

    private static readonly FieldInfo[] EffectFields = typeof(SoundMap).GetFields(BindingFlags.Public | BindingFlags.Instance);
    private static readonly FieldInfo[] TrackFields = typeof(MusicMap).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <exception cref="ConfigException">The table is missing, is not valid YAML or lacks a section.</exception>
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
            if (ReadEntry(effectNodes, field.Name, "effect", entry => ReadEffect(entry, loadClip)) is { } effect)
            {
                field.SetValue(effects, effect);
            }
        }
        var music = new MusicMap();
        var trackNodes = Section(root, "music");
        foreach (var field in TrackFields)
        {
            if (ReadEntry(trackNodes, field.Name, "music track", entry => ReadTrack(entry, loadClip)) is { } track)
            {
                field.SetValue(music, track);
            }
        }
        return (effects, music);
    }

    private static ConfigNode Section(ConfigNode root, string key) =>
        root.IsMapping && root.TryGet(key, out var node) && node.IsMapping
            ? node
            : throw ConfigException.At(root, $"The sound table has no \"{key}\" section");

    // One bad entry silences its own sound only; the field keeps its silent default.
    private static T? ReadEntry<T>(ConfigNode section, string name, string kind, Func<ConfigNode, T> read) where T : class
    {
        try
        {
            return section.TryGet(name, out var node) && node.IsMapping
                ? read(node)
                : throw ConfigException.At(section, $"The {kind} \"{name}\" is missing from the sound table");
        }
        catch (ConfigException e)
        {
            Logger.LogError($"[sound] The {kind} \"{name}\" is silent: {e.Message}");
            return null;
        }
    }

    private static SoundManager.QuoxAudio ReadEffect(ConfigNode entry, Func<string, bool, AudioClip?> loadClip)
    {
        var effect = new SoundManager.QuoxAudio();
        if (entry.TryGet("clip", out var clip))
        {
            effect.Clip = ReadClip(clip, false, loadClip);
        }
        if (entry.TryGet("clips", out var clips))
        {
            foreach (var item in clips.Items)
            {
                if (ReadClip(item, false, loadClip) is { } loaded)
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
            Clip = entry.TryGet("clip", out var clip) ? ReadClip(clip, true, loadClip) : throw ConfigException.At(entry, "A music track needs a \"clip\""),
        };
        if (entry.TryGet("volume", out var volume))
        {
            track.volume = float.TryParse(volume.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f
                ? value
                : throw ConfigException.At(volume, $"\"{volume.Text}\" is not a volume from 0 to 1");
        }
        if (entry.TryGet("loop", out var loop))
        {
            track.loop = bool.TryParse(loop.Text, out var value) ? value : throw ConfigException.At(loop, $"\"{loop.Text}\" is not true or false");
        }
        return track;
    }

    private static AudioClip? ReadClip(ConfigNode node, bool stream, Func<string, bool, AudioClip?> loadClip)
    {
        if (node.IsNull || node.Text.Length == 0)
        {
            throw ConfigException.At(node, "The clip has no path");
        }
        try
        {
            return loadClip(node.Text, stream);
        }
        catch (ArgumentException e)
        {
            throw ConfigException.At(node, e.Message, e);
        }
    }
}
