using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The shape of the area the UI fills. The window shows the reference screen letterboxed, so a wide window adds
/// bars, not room: wide-screen layouts switch on the reference aspect, never on the window's own.
/// </summary>
public static class UiArea
{
    public static float Aspect(World world) => world.Screen.ReferenceAspect;
}
