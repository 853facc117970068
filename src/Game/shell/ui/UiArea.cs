using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The shape of the area the UI fills: the canvases widen with the window up to the widest aspect, so wide-screen
/// layouts switch on the canvas's aspect, which is the window's own until the backdrop shows beside it.
/// </summary>
public static class UiArea
{
    public static float Aspect(World world) => world.Screen.CanvasAspect;
}
