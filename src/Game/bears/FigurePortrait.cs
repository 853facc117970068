using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Color = Quoxly.Engine.Color;

namespace Quoxly;

/// <summary>
/// Shows a bear figure inside a screen's layout: the figure stands on a stage far off in the world, where its own
/// camera draws it into a texture that this rectangle shows. A canvas draws only its own graphics, so a figure of
/// sprites placed straight inside it would be drawn in the wrong space.
/// </summary>
public sealed class FigurePortrait : Component
{
    public const int DefaultPixels = 256;
    private const float StageSpacing = 1000f;
    private static readonly Vector2 FirstStage = new(20000f, 20000f);
    private static int stagesMade;

    private SceneObject? stage;
    private Camera? camera;

    /// <summary>The world units the portrait shows from the middle to its top, around <see cref="LookAt"/>.</summary>
    public float ViewHalfHeight { get; private set; }

    /// <summary>Where the camera looks, relative to the figure's feet.</summary>
    public Vector2 LookAt { get; private set; }

    /// <summary>
    /// Moves <paramref name="figure"/> onto a stage of its own and shows it in <paramref name="holder"/>'s rectangle,
    /// through a square texture of <paramref name="pixels"/> a side.
    /// </summary>
    public static FigurePortrait Show(SceneObject holder, SceneObject figure, float viewHalfHeight, Vector2 lookAt, int pixels = DefaultPixels)
    {
        // The stage hangs under the screen's topmost object, so it comes and goes with the screen.
        var stage = TopOf(holder).CreateChild(holder.Name + " Stage");
        stage.Transform.Position = new Vector3(FirstStage + new Vector2(stagesMade++ % 100 * StageSpacing, 0f), 0f);
        figure.SetParent(stage, keepWorldPosition: false);
        figure.Transform.LocalPosition = Vector3.Zero;
        var camera = stage.CreateChild("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(lookAt, 0f);
        camera.OrthographicSize = viewHalfHeight;
        camera.Background = Color.Clear;
        camera.TargetTexture = new RenderTexture(holder.Name + " portrait", pixels, pixels);
        var image = holder.GetComponent<RawImage>() ?? holder.AddComponent<RawImage>();
        image.Texture = camera.TargetTexture.Texture;
        image.RaycastTarget = false;
        var portrait = holder.AddComponent<FigurePortrait>();
        portrait.stage = stage;
        portrait.camera = camera;
        portrait.ViewHalfHeight = viewHalfHeight;
        portrait.LookAt = lookAt;
        return portrait;
    }

    private static SceneObject TopOf(SceneObject sceneObject)
    {
        var top = sceneObject;
        while (top.Parent != null)
        {
            top = top.Parent;
        }
        return top;
    }

    // Nothing on screen shows the texture while the rectangle is off, so its camera rests.
    protected override void OnEnable() => camera?.Enabled = true;

    protected override void OnDisable() => camera?.Enabled = false;

    protected override void OnDestroy()
    {
        if (stage is { IsDestroyed: false })
        {
            stage.Destroy();
        }
    }
}
