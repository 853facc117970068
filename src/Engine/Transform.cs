/*
 * Keeps a node's local position, rotation and scale, and derives its world matrix from them on
 * demand. Local setters store a value and mark this node and its descendants stale; reading the
 * matrix rebuilds it, going up the parents until one has a valid cache. World setters convert
 * through the parent and end in the local setters. KeepWorld expects world values read under the
 * old parent, since it solves them against the current one.
 */
using System.Numerics;

namespace Quoxly.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Angles are in degrees; Euler angles
/// turn about z, then x, then y. The world matrix is cached and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject SceneObject => owner;

    public Transform? Parent => owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // With an unrotated parent at x = 10 and scale 2, setting world x = 14 stores local x =
        // (14 - 10) / 2 = 2.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// Not cached: each read multiplies up the whole parent chain. Concatenate applies its first
    /// argument first, so the getter turns by the local rotation and then the parent's, and the
    /// setter undoes the parent's last.
    /// </summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAnglesInWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale in the world, ignoring the skew a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Vectors are rows here, so the leftmost matrix acts first: with scale 2 and
                // position x = 5, local x = 1 becomes 2, then 7. The parent's matrix therefore
                // goes on the right.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on some axis leaves no inverse; the identity returned then makes
    /// InverseTransformPoint give its input back unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>A direction turned into the world; scale is not applied.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    internal void MarkDirty()
    {
        // Stopping here relies on a stale node having only stale descendants. That holds because
        // reading a child's matrix refreshes its ancestors first, so no node becomes valid below a
        // stale one.
        if (dirty)
        {
            return;
        }
        dirty = true;
        var children = owner.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
    }

    /// <summary>Sets the local values that keep the world placement after the parent changed.</summary>
    internal void KeepWorld(Vector3 worldPosition, Quaternion worldRotation, Vector3 worldScale)
    {
        var parent = Parent;
        if (parent == null)
        {
            // The fields are written directly, so the subtree is marked once, at the end, instead
            // of once per setter.
            localPosition = worldPosition;
            localRotation = worldRotation;
            localScale = worldScale;
        }
        else
        {
            localPosition = parent.InverseTransformPoint(worldPosition);
            localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRotation, Quaternion.Inverse(parent.Rotation)));
            var parentScale = parent.LossyScale;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is kept as the local one
    /// rather than becoming infinite or NaN.
    /// </summary>
    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
