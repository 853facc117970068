namespace Quoxly.Engine.Animation;

public enum AnimatorCullingMode
{
    AlwaysAnimate,

    /// <summary>No advance while nothing under the object is drawn.</summary>
    CullCompletely,
}
