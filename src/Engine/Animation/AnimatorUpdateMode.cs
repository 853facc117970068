namespace Quoxly.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Follows the time scale.</summary>
    Scaled,

    /// <summary>Runs on real time, so dialogs still animate while the game is paused.</summary>
    Unscaled,
}
