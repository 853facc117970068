/*
 * Advances one clip's clock on each World.Animators call and poses the objects below this one from
 * it. OnEnable subscribes Step; Play resets the clock and poses at once, then each Step adds the
 * frame's time and poses again. A playing index of -1 means nothing plays. The started flag is set
 * by Play, Stop or the first Step, so the default clip cannot override an earlier Play or Stop.
 */
namespace Quoxly.Engine.Animation;

/// <summary>
/// A simple animation player: named clips, each with its own speed, one playing at a time, advanced in the world's
/// animator step. The first clip added plays on its own unless another is asked for.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<(AnimationClip Clip, float Speed)> clips = [];
    private ClipBinder? binder;
    private int playing = -1;
    /// <summary>
    /// Time played before speed is applied. Changing the speed midway therefore moves the position:
    /// at 2 seconds, going from speed 1 to 2 jumps from clip time 2 to 4.
    /// </summary>
    private float seconds;
    private bool started;
    private Action? step;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>
    /// A clip that does not loop turns this false at its end, yet playing stays set, so Step goes
    /// on holding the last pose.
    /// </summary>
    public bool IsPlaying => playing >= 0 && (clips[playing].Clip.Loop || seconds * clips[playing].Speed < clips[playing].Clip.Length);

    public string? CurrentClip => playing >= 0 ? clips[playing].Clip.Name : null;

    public ClipPlayer AddClip(AnimationClip clip, float speed = 1f)
    {
        clips.Add((clip, speed));
        return this;
    }

    public float SpeedOf(string clipName) => IndexOf(clipName) is var index and >= 0 ? clips[index].Speed : 0f;

    public void SetSpeed(string clipName, float speed)
    {
        if (Find(clipName) is var index and >= 0)
        {
            clips[index] = (clips[index].Clip, speed);
        }
    }

    public void SetSpeedOfAll(float speed)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            clips[i] = (clips[i].Clip, speed);
        }
    }

    /// <summary>Plays a clip from its start; an unknown name warns and leaves the player as it was.</summary>
    public void Play(string clipName)
    {
        if (Find(clipName) is var index and >= 0)
        {
            started = true;
            playing = index;
            seconds = 0f;
            Pose();
        }
    }

    public void Stop()
    {
        started = true;
        playing = -1;
    }

    protected override void OnEnable() => World.Animators.AddListener(step ??= Step);

    protected override void OnDisable() => World.Animators.RemoveListener(step!);

    protected override void OnCloned()
    {
        // A binder or delegate carried over from the source would still act on the source's
        // objects, so the copy builds its own when needed.
        binder = null;
        step = null;
    }

    private void Step()
    {
        if (!started)
        {
            started = true;
            playing = clips.Count > 0 ? 0 : -1;
        }
        if (playing < 0 || IsDestroyed)
        {
            return;
        }
        seconds += UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var (clip, speed) = clips[playing];
        ClipBinder.Pose((binder ??= new ClipBinder(SceneObject)).For(clip), ClipBinder.ClipTime(clip, seconds * speed));
    }

    private int IndexOf(string clipName) => clips.FindIndex(c => c.Clip.Name == clipName);

    private int Find(string clipName)
    {
        var index = IndexOf(clipName);
        if (index < 0)
        {
            Logger.LogWarning($"[animator] the clip player on \"{Name}\" has no clip \"{clipName}\".");
        }
        return index;
    }
}
