using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// Plays the gallery's sounds one after another, showing each one's name: an effect for its length and a short gap,
/// a music track for <see cref="TrackSeconds"/>. It runs on unscaled time, and just as well with no sound device.
/// </summary>
public sealed class SoundGalleryPlayer : Component
{
    public const float TrackSeconds = 5f;
    public const float GapSeconds = 0.4f;
    public const string FinishedText = "Every sound has played";

    private readonly List<(SoundGalleryEntry Entry, AudioClip? Clip)> playlist = [];
    private AudioSource effects = null!;
    private AudioSource music = null!;
    private float remaining;

    /// <summary>The entry now playing; -1 before the first and once all have played.</summary>
    public int Current { get; private set; } = -1;

    public int Count => playlist.Count;

    public TextLabel? NameLabel { get; set; }

    public TextLabel? ProgressLabel { get; set; }

    /// <summary>Loads every clip now, so the effects are readied before the first one plays.</summary>
    public void Load(IReadOnlyList<SoundGalleryEntry> entries)
    {
        foreach (var entry in entries)
        {
            playlist.Add((entry, World.Audio.Load(entry.Clip, entry.IsMusic)));
        }
    }

    protected override void Awake()
    {
        effects = SceneObject.AddComponent<AudioSource>();
        music = SceneObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (Current >= playlist.Count)
        {
            return;
        }
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            Next();
        }
    }

    private void Next()
    {
        music.Stop();
        Current++;
        if (Current >= playlist.Count)
        {
            Show(FinishedText, "");
            return;
        }
        var (entry, clip) = playlist[Current];
        Show(entry.Name, $"{(entry.IsMusic ? "music" : "effect")} {Current + 1} of {playlist.Count}");
        if (entry.IsMusic)
        {
            music.Clip = clip;
            music.Volume = entry.Volume;
            music.Loop = entry.Loop;
            music.Play();
            remaining = TrackSeconds;
            return;
        }
        effects.PlayOneShot(clip, entry.Volume);
        remaining = (clip?.Length ?? 0f) + GapSeconds;
    }

    private void Show(string name, string progress)
    {
        if (NameLabel != null)
        {
            NameLabel.Text = name;
        }
        if (ProgressLabel != null)
        {
            ProgressLabel.Text = progress;
        }
    }
}
