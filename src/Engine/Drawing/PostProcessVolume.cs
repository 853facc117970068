namespace Quoxly.Engine.Drawing;

/// <summary>
/// A profile a scene brings to the main camera's colour grade while the volume is enabled: it blends by its weight
/// with the camera's own <see cref="PostProcessStack"/>, so loading a scene switches its grade in and unloading it
/// takes the grade away, whichever scene holds the camera.
/// </summary>
public sealed class PostProcessVolume : Component
{
    private float weight = 1f;

    public PostProcessProfile? Profile { get; set; }

    /// <summary>A number from 0 up; see <see cref="PostProcessStack"/> for how weights blend.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A volume's weight is a number from 0 up.");
            }
            weight = value;
        }
    }

    protected override void OnEnable() => World.PostProcessVolumes.Add(this);

    protected override void OnDisable() => World.PostProcessVolumes.Remove(this);
}
