using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Tweening;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Wraps the audio source on its object with counted mutes and short fades between clips. While any mute lives the
/// source stays silent, and a clip change only records the volume to come back to when the last mute ends.
/// </summary>
public sealed class MutableAudioSource : Component
{
    private const float MuteFadeSeconds = 0.5f;
    private const float UnmuteFadeSeconds = 2f;
    private const float ClipFadeSeconds = 0.5f;
    private const float StopFadeSeconds = 0.1f;
    private const float FadeUpDelaySeconds = 0.5f;
    private const float FadeUpSeconds = 1f;
    private const float KillDelaySeconds = 0.2f;
    private const float KillFadeSeconds = 0.5f;

    private RefCounter muting = new();
    private AudioSource src = null!;
    private float fullVolume;
    private bool fadingInAndOut;
    private bool stopping;

    /// <summary>The wrapped source; <see cref="Kill"/> replaces it.</summary>
    public AudioSource Source => src;

    public bool IsMuted => muting.IsRequested;

    /// <summary>Mutes until the token is cancelled; overlapping mutes end together with the last one.</summary>
    public void MuteWhile(CancellationToken muter, bool fade)
    {
        // A request that has already ended would never be released and would mute for good.
        if (muter.IsCancelled)
        {
            return;
        }
        muting.RequestService(muter);
        CompleteFades();
        if (src.Volume <= 0f)
        {
            return;
        }
        fullVolume = src.Volume;
        fadingInAndOut = fade;
        if (fade)
        {
            FadeVolume(src, 0f, MuteFadeSeconds);
        }
        else
        {
            src.Volume = 0f;
        }
    }

    /// <summary>Fades the playing clip out before the new one starts; a clip already playing goes on undisturbed.</summary>
    public void FadeToClip(AudioClip clip, float volume)
    {
        if (IsPlayingOn(clip))
        {
            return;
        }
        if (IsMuted)
        {
            src.Clip = clip;
            fullVolume = volume;
            src.Play();
            return;
        }
        // A fade under way ends now: a stop stops, a change of clip changes, so what follows starts from rest.
        CompleteFades();
        if (!src.IsPlaying)
        {
            StartClip(clip, volume);
            return;
        }
        FadeVolume(src, 0f, ClipFadeSeconds).OnComplete(() => StartClip(clip, volume));
    }

    public void JumpToClip(AudioClip clip, float volume)
    {
        if (IsPlayingOn(clip))
        {
            return;
        }
        if (IsMuted)
        {
            src.Clip = clip;
            fullVolume = volume;
        }
        else
        {
            // A fade still under way must not stop or replace the clip jumped to.
            CancelFades();
            src.Stop();
            src.Clip = clip;
            src.Volume = volume;
        }
        src.Play();
    }

    /// <summary>Stops after a short fade; the clip stays assigned.</summary>
    public void FadeToStop()
    {
        if (IsMuted)
        {
            src.Stop();
            return;
        }
        CancelFades();
        stopping = true;
        FadeVolume(src, 0f, StopFadeSeconds).OnComplete(() =>
        {
            stopping = false;
            src.Stop();
        });
    }

    public void FadeUpAndPlay()
    {
        if (IsMuted)
        {
            src.Play();
            return;
        }
        CancelFades();
        src.Play();
        FadeVolume(src, fullVolume, FadeUpSeconds).SetDelay(FadeUpDelaySeconds);
    }

    /// <summary>Lets what the source plays fade out on its own and puts a fresh source in its place.</summary>
    public AudioSource Kill()
    {
        CompleteFades();
        var old = src;
        var volume = old.Volume;
        World.TweenRunner.To(() => old.Volume, value => old.Volume = value, 0f, KillFadeSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(KillDelaySeconds)
            .SetTarget(old)
            .SetLink(old)
            .OnComplete(old.Destroy);
        src = SceneObject.AddComponent<AudioSource>();
        src.Volume = volume;
        return src;
    }

    protected override void Awake()
    {
        src = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        fullVolume = src.Volume;
        muting.ServiceReleased += Unmute;
    }

    protected override void OnCloned() => muting = new RefCounter();

    private bool IsPlayingOn(AudioClip clip) => ReferenceEquals(clip, src.Clip) && src.IsPlaying && !stopping;

    private void Unmute()
    {
        CompleteFades();
        if (fadingInAndOut)
        {
            fadingInAndOut = false;
            FadeVolume(src, fullVolume, UnmuteFadeSeconds);
        }
        else
        {
            src.Volume = fullVolume;
        }
    }

    private void StartClip(AudioClip clip, float volume)
    {
        src.Clip = clip;
        src.Volume = volume;
        src.Play();
    }

    private ValueTween<float> FadeVolume(AudioSource source, float volume, float seconds)
    {
        var tween = World.TweenRunner.To(() => source.Volume, value => source.Volume = value, volume, seconds);
        tween.SetTarget(source).SetLink(source);
        return tween;
    }

    private void CompleteFades()
    {
        World.TweenRunner.Complete(src, withCallbacks: true);
        stopping = false;
    }

    private void CancelFades()
    {
        World.TweenRunner.Kill(src);
        stopping = false;
    }
}
