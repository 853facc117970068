/*
 * Draw gathers one sorted list per call, and each camera then filters that same list. Render
 * textures are filled before BeginFrame, as IDrawer requires, so sprites on screen can show this
 * frame's contents. Debug lines and labels go out after the renderers, on top of them.
 */
namespace Quoxly.Engine.Drawing;

/// <summary>
/// Collects the visible renderers, sorts them back to front and hands them to the drawer: first into each render
/// texture through its camera, then onto the screen through the main camera.
/// </summary>
internal sealed class DrawPass
{
    private readonly List<Renderer> visible = [];

    public void Draw(World world, IDrawer drawer)
    {
        Collect(world);
        foreach (var camera in world.Components.Cameras)
        {
            if (camera.TargetTexture is { } target && camera.IsActiveAndEnabled && !camera.IsDestroyed)
            {
                drawer.BeginRenderTexture(target, camera.View);
                DrawVisible(drawer, camera);
                drawer.EndRenderTexture();
            }
        }
        var view = world.View;
        drawer.BeginFrame(view);
        // Without a main camera, or when Blend returns null, the frame goes out ungraded.
        if (world.PostProcessingEnabled && world.MainCamera?.PostProcessing.Blend(world.PostProcessVolumes) is { } grade)
        {
            drawer.SetColorGrade(grade);
        }
        DrawVisible(drawer, world.MainCamera);
        if (BuildInfo.IsDebug)
        {
            world.DebugLines.Draw(drawer, view.UnitsPerPixel);
        }
        world.DebugLabels.Draw(drawer, view);
        drawer.EndFrame();
        // Outside the debug check, so lines expire even in builds that don't draw them.
        world.DebugLines.RemoveExpired();
    }

    private void Collect(World world)
    {
        visible.Clear();
        foreach (var renderer in world.Components.Renderers)
        {
            if (renderer.IsActiveAndEnabled && !renderer.IsDestroyed)
            {
                // Runs before the sort, and also for canvas-drawn renderers that are then left
                // out.
                renderer.PrepareDrawOrder();
                if (!renderer.DrawnOnCanvas)
                {
                    visible.Add(renderer);
                }
            }
        }
        visible.Sort(Renderer.CompareDrawOrder);
    }

    private void DrawVisible(IDrawer drawer, Camera? camera)
    {
        foreach (var renderer in visible)
        {
            // A null camera filters nothing; ScreenOnly renderers are skipped only for a texture
            // camera with DrawsCanvases off.
            if (camera != null && (!camera.Sees(renderer.SceneObject) || (renderer.ScreenOnly && camera.TargetTexture != null && !camera.DrawsCanvases)))
            {
                continue;
            }
            // One renderer's exception is logged and the loop goes on, so EndFrame is still
            // reached.
            try
            {
                drawer.SetMaterial(renderer.Material);
                drawer.SetBlendMode(renderer.BlendMode);
                renderer.Render(drawer);
            }
            catch (Exception exception)
            {
                Logger.Write($"[engine] drawing {renderer} failed: {exception.Message}", LogLevel.Error, exception.ToString());
            }
        }
        // Both settings last until changed, so the debug drawing would otherwise inherit the last
        // renderer's.
        drawer.SetMaterial(null);
        drawer.SetBlendMode(BlendMode.Alpha);
    }
}
