namespace Quoxly.Engine;

/// <summary>
/// Settings for the UI below its object: the alpha multiplies down the tree, and controls are interactable and
/// graphics are hit only where every group above says so.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group on the object and above lets its controls be used.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var node = sceneObject; node != null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }
}
