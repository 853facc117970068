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

    /// <summary>Leaves the current state for the next; carried seconds are time already played into the next one.</summary>
    public void Enter(AnimatorState next, float duration, float normalizedTime = 0f, float carriedSeconds = 0f)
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
        seconds = normalizedTime * clip.Length / (next.Speed == 0f ? 1f : next.Speed) + carriedSeconds;
        blendElapsed = 0f;
        blendDuration = blend ? duration : 0f;
        if (blend)
        {
            foreach (var track in tracks)
            {
                track.Capture();
                track.FromSharedTrack = AnimatesSameProperty(fromTracks, track);
            }
        }
        animator.RaiseStateEntered(this);
        next.RunEnterHooks(animator);
        if (carriedSeconds > 0f && state == next)
        {
            FireEvents(clip, 0f, carriedSeconds * next.Speed);
        }
    }

    // Idles change every few seconds on every figure on screen, so this looks without a closure.
    private static bool AnimatesSameProperty(BoundTrack[] tracks, BoundTrack track)
    {
        foreach (var other in tracks)
        {
            if (other.Track.Path == track.Track.Path && other.Track.Property == track.Track.Property)
            {
                return true;
            }
        }
        return false;
    }

    public void Step(float deltaTime)
    {
        if (state == null)
        {
            Enter(layer.DefaultState, 0f);
        }
        var before = seconds * state!.Speed;
        var normalizedBefore = NormalizedTime;
        seconds += deltaTime;
        FireEvents(clip!, before, seconds * state.Speed);
        if (blendDuration > 0f)
        {
            // The state being left still plays under the blend, so its events still fire.
            var fromBefore = fromSeconds * fromSpeed;
            fromSeconds += deltaTime;
            FireEvents(fromClip!, fromBefore, fromSeconds * fromSpeed);
            blendElapsed += deltaTime;
            if (blendElapsed >= blendDuration)
            {
                blendDuration = 0f;
            }
        }
        TryTransition(normalizedBefore);
        Pose();
    }

    private void TryTransition(float normalizedBefore)
    {
        if (!TryTake(layer.AnyStateTransitions, allowSelf: false, normalizedBefore))
        {
            TryTake(state!.Transitions, allowSelf: true, normalizedBefore);
        }
    }

    private bool TryTake(IReadOnlyList<AnimatorTransition> transitions, bool allowSelf, float normalizedBefore)
    {
        var normalized = NormalizedTime;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            var carried = 0f;
            if ((!allowSelf && transition.Destination == state)
                || (transition.ExitTime is { } exit && !ExitReached(exit, normalizedBefore, normalized, out carried))
                || !AllHold(transition.Conditions))
            {
                continue;
            }
            animator.Parameters.Consume(transition.Conditions);
            var carriedSeconds = state!.Speed == 0f ? 0f : carried * clip!.Length / state.Speed;
            Enter(transition.Destination, transition.Duration, carriedSeconds: carriedSeconds);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the state may leave by an exit time this step, and how far past it (in normalised time) it has played
    /// when it crossed the exit time in this step. On a looping state an exit time under 1 comes round once a loop and
    /// holds only in the step that crosses it; otherwise it holds from the time it is reached on.
    /// </summary>
    private bool ExitReached(float exit, float before, float now, out float carried)
    {
        carried = 0f;
        if (!clip!.Loop || exit >= 1f)
        {
            if (now < exit)
            {
                return false;
            }
            carried = before < exit || before <= 0f ? now - exit : 0f;
            return true;
        }
        var crossing = MathF.Floor(now - exit) + exit;
        if (crossing < 0f || (crossing <= before && before > 0f))
        {
            return false;
        }
        carried = now - crossing;
        return true;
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
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from)
        {
            return;
        }
        var length = clip.Length;
        // A clip that plays once has only its first pass, so an event at its very end still fires when a frame
        // stops exactly there and the next one starts from it.
        var firstLoop = clip.Loop ? (int)MathF.Floor(from / length) : 0;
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
