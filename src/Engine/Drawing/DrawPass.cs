namespace Quoxly.Engine.Drawing;

/// <summary>Collects the visible renderers, sorts them back to front and hands them to the drawer.</summary>
internal sealed class DrawPass
{
    private readonly List<(DrawKey Key, Renderer Renderer)> visible = [];

    public void Draw(World world, IDrawer drawer)
    {
        var view = world.View;
        drawer.BeginFrame(view);
        visible.Clear();
        foreach (var renderer in world.Components.Renderers)
        {
            if (renderer.IsActiveAndEnabled && !renderer.IsDestroyed)
            {
                visible.Add((renderer.DrawKey, renderer));
            }
        }
        visible.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (_, renderer) in visible)
        {
            try
            {
                renderer.Render(drawer);
            }
            catch (Exception exception)
            {
                Logger.Write($"[engine] drawing {renderer} failed: {exception.Message}", LogLevel.Error, exception.ToString());
            }
        }
        if (BuildInfo.IsDebug)
        {
            world.DebugLines.Draw(drawer, view.UnitsPerPixel);
        }
        drawer.EndFrame();
        world.DebugLines.RemoveExpired();
    }
}
