using Quoxly.Engine;

namespace Vendelo.Common;

/// <summary>One call after a delay of scaled game time, checked in the world's tween step.</summary>
internal sealed class DelayTimer
{
    private readonly World world;
    private readonly Action func;
    private readonly double due;

    private DelayTimer(World world, Action func, float delay)
    {
        this.world = world;
        this.func = func;
        due = world.Time.TimeAsDouble + delay;
    }

    public static void Start(World world, Action func, float delay) =>
        world.Tweens.AddListener(new DelayTimer(world, func, delay).Tick);

    private void Tick()
    {
        if (world.Time.TimeAsDouble < due)
        {
            return;
        }
        // Off the list first, so a failing call is not tried again every frame.
        world.Tweens.RemoveListener(Tick);
        func();
    }
}
