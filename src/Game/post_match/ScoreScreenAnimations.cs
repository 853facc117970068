using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// The score screen's own state machine, which raises its steps as clip events: it waits for "start", climbs by the
/// raw score, the initial points when "hasInitialPoints", then bear by bear up to "bearCount" or all bears at once
/// when "scoreAllAtOnce", and ends by calling <c>Celebrate</c>. "finish" jumps to the end, raising nothing more.
/// </summary>
public static class ScoreScreenAnimations
{
    public const string Start = "start";
    public const string Finish = "finish";
    public const string HasInitialPoints = "hasInitialPoints";
    public const string ScoreAllAtOnce = "scoreAllAtOnce";
    public const string BearCount = "bearCount";

    public const string MoveAvatarRawScore = "MoveAvatarRawScore";
    public const string MoveAvatarInitialScore = "MoveAvatarInitialScore";
    public const string MoveAvatarBear1 = "MoveAvatarBear1";
    public const string MoveAvatarBear2 = "MoveAvatarBear2";
    public const string MoveAvatarBear3 = "MoveAvatarBear3";
    public const string MoveAvatarBearAll = "MoveAvatarBearAll";
    public const string Celebrate = "Celebrate";

    // A step's work starts 0.2 s after its sound and lasts its move time; the pause after it lets the eye settle.
    private const float StepLead = 0.2f;
    private const float StepPause = 0.35f;

    /// <summary>A machine whose steps last the screen's move times.</summary>
    public static AnimatorController Build(float rawScoreMoveTime, float bear1MoveTime, float bear2MoveTime, float bear3MoveTime, float allBearsSeconds)
    {
        var built = new AnimatorController()
            .AddParameter(Start, AnimatorParameterKind.Trigger)
            .AddParameter(Finish, AnimatorParameterKind.Trigger)
            .AddParameter(HasInitialPoints, AnimatorParameterKind.Bool)
            .AddParameter(ScoreAllAtOnce, AnimatorParameterKind.Bool)
            .AddParameter(BearCount, AnimatorParameterKind.Int);
        var layer = built.AddLayer("Climb");
        var waiting = layer.AddState("Waiting", new AnimationClip("Waiting", 0.1f, loop: true));
        var raw = layer.AddState("RawScore", Step(MoveAvatarRawScore, rawScoreMoveTime));
        var initial = layer.AddState("InitialScore", Step(MoveAvatarInitialScore, rawScoreMoveTime));
        var bear1 = layer.AddState("Bear1", Step(MoveAvatarBear1, bear1MoveTime));
        var bear2 = layer.AddState("Bear2", Step(MoveAvatarBear2, bear2MoveTime));
        var bear3 = layer.AddState("Bear3", Step(MoveAvatarBear3, bear3MoveTime));
        var all = layer.AddState("BearAll", Step(MoveAvatarBearAll, allBearsSeconds));
        var celebrate = layer.AddState("Celebrate", new AnimationClip("Celebrate", 0.5f).AddEvent(0f, Celebrate));
        var finished = layer.AddState("Finished", new AnimationClip("Finished", 0.1f, loop: true));

        waiting.AddTransition(raw).When(Start, AnimatorConditionMode.Trigger);
        raw.AddTransition(initial).WithExitTime(1f).When(HasInitialPoints, AnimatorConditionMode.If);
        BearsAfter(raw, all, bear1, celebrate);
        BearsAfter(initial, all, bear1, celebrate);
        bear1.AddTransition(bear2).WithExitTime(1f).When(BearCount, AnimatorConditionMode.Greater, 1);
        bear1.AddTransition(celebrate).WithExitTime(1f);
        bear2.AddTransition(bear3).WithExitTime(1f).When(BearCount, AnimatorConditionMode.Greater, 2);
        bear2.AddTransition(celebrate).WithExitTime(1f);
        bear3.AddTransition(celebrate).WithExitTime(1f);
        all.AddTransition(celebrate).WithExitTime(1f);
        layer.AddAnyStateTransition(finished).When(Finish, AnimatorConditionMode.Trigger);
        return built;
    }

    // After the raw or initial step: all bears at once, or the first bear, or (no bear at all) the celebration.
    private static void BearsAfter(AnimatorState from, AnimatorState all, AnimatorState bear1, AnimatorState celebrate)
    {
        from.AddTransition(all).WithExitTime(1f).When(ScoreAllAtOnce, AnimatorConditionMode.If);
        from.AddTransition(bear1).WithExitTime(1f).When(BearCount, AnimatorConditionMode.Greater, 0);
        from.AddTransition(celebrate).WithExitTime(1f);
    }

    private static AnimationClip Step(string step, float moveTime) =>
        new AnimationClip(step, StepLead + Math.Max(moveTime, 0.1f) + StepPause).AddEvent(0f, step);
}
