namespace Quoxly.Engine.Animation;

/// <summary>The running state of one layer: the state it plays, how long it has played, and the state it blends from.</summary>
internal sealed class LayerPlayer(AnimatorLayer layer, Animator animator)
{
    private AnimatorState? state;
    private AnimationClip? clip;
    private BoundTrack[] tracks = [];
    private float seconds;
    private BoundTrack[] fromTracks = [];
    private AnimationClip? fromClip;
    private float fromSeconds;
    private float fromSpeed;
    private float blendElapsed;
    private float blendDuration;

    public AnimatorLayer Layer => layer;

    public AnimatorStateInfo Info => state == null || clip == null
        ? default
        : new AnimatorStateInfo(state.Name, state.FullPath, NormalizedTime, clip.Length, clip.Loop, state.Speed);

    private float NormalizedTime => seconds * state!.Speed / clip!.Length;

    public void Enter(AnimatorState next, float duration, float normalizedTime = 0f)
    {
        if (state != null)
        {
            animator.RaiseStateExited(this);
            state.RunExitHooks(animator);
        }
        var blend = duration > 0f && state != null;
        if (blend)
        {
            fromTracks = tracks;
            fromClip = clip;
            fromSeconds = seconds;
            fromSpeed = state!.Speed;
        }
        state = next;
        clip = animator.ClipFor(next);
        tracks = animator.Binder.For(clip);
        seconds = normalizedTime * clip.Length / (next.Speed == 0f ? 1f : next.Speed);
        blendElapsed = 0f;
        blendDuration = blend ? duration : 0f;
        if (blend)
        {
            foreach (var track in tracks)
            {
                track.Capture();
                track.FromSharedTrack = Array.Exists(fromTracks, t => t.Track.Path == track.Track.Path && t.Track.Property == track.Track.Property);
            }
        }
        animator.RaiseStateEntered(this);
        next.RunEnterHooks(animator);
    }

    public void Step(float deltaTime)
    {
        if (state == null)
        {
            Enter(layer.DefaultState, 0f);
        }
        var before = seconds * state!.Speed;
        seconds += deltaTime;
        FireEvents(before, seconds * state.Speed);
        if (blendDuration > 0f)
        {
            fromSeconds += deltaTime;
            blendElapsed += deltaTime;
            if (blendElapsed >= blendDuration)
            {
                blendDuration = 0f;
            }
        }
        TryTransition();
        Pose();
    }

    private void TryTransition()
    {
        if (!TryTake(layer.AnyStateTransitions, allowSelf: false))
        {
            TryTake(state!.Transitions, allowSelf: true);
        }
    }

    private bool TryTake(IReadOnlyList<AnimatorTransition> transitions, bool allowSelf)
    {
        var normalized = NormalizedTime;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if ((!allowSelf && transition.Destination == state) || (transition.ExitTime is { } exit && normalized < exit) || !AllHold(transition.Conditions))
            {
                continue;
            }
            animator.Parameters.Consume(transition.Conditions);
            Enter(transition.Destination, transition.Duration);
            return true;
        }
        return false;
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!animator.Parameters.Holds(conditions[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void Pose()
    {
        var time = ClipBinder.ClipTime(clip!, seconds * state!.Speed);
        if (blendDuration <= 0f)
        {
            ClipBinder.Pose(tracks, time);
            return;
        }
        ClipBinder.Pose(fromTracks, ClipBinder.ClipTime(fromClip!, fromSeconds * fromSpeed));
        var weight = blendElapsed / blendDuration;
        foreach (var track in tracks)
        {
            track.ApplyBlended(time, weight);
        }
    }

    /// <summary>Calls the events in the clip time played this frame, [from, to), once for each loop it covers.</summary>
    private void FireEvents(float from, float to)
    {
        var events = clip!.Events;
        if (events.Count == 0 || to <= from)
        {
            return;
        }
        var length = clip.Length;
        var firstLoop = (int)MathF.Floor(from / length);
        var lastLoop = clip.Loop ? (int)MathF.Floor(to / length) : 0;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop * length + events[i].Time;
                if (at >= from && at < to)
                {
                    animator.Fire(events[i].FunctionName);
                }
            }
        }
    }
}
