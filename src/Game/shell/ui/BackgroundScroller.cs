using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace UI;

/// <summary>Plays the background's scrolling animation at <see cref="speed"/>, following changes to it.</summary>
public sealed class BackgroundScroller : Component
{
    public float speed;
    public ClipPlayer? anim;
    public float pushedSpeed;

    protected override void Awake()
    {
        anim = GetComponent<ClipPlayer>();
        Push();
    }

    protected override void Update()
    {
        if (speed != pushedSpeed)
        {
            Push();
        }
    }

    private void Push()
    {
        anim?.SetSpeedOfAll(speed);
        pushedSpeed = speed;
    }
}
