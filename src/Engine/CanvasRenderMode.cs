namespace Quoxly.Engine;

/// <summary>How a canvas reaches the screen: over everything, or through the camera among the world's renderers.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn after the whole world, on top of it.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn through the camera, sorted among the world's renderers by its sorting layer and order.</summary>
    ScreenSpaceCamera,
}
