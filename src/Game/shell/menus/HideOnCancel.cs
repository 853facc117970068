using Quoxly.Engine;

namespace Quoxly;

/// <summary>Scenes bind <see cref="Hide"/> to a close request, so the back key hides the screen.</summary>
public sealed class HideOnCancel : Component
{
    public void Hide() => SceneObject.SetActive(false);
}
