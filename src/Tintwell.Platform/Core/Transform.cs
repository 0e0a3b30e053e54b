/*
 * Keeps the parent and child links of scene objects and converts between local and world
 * placement. Only local values are stored; world values are computed on each read by walking up
 * the parents, and world setters convert back to local ones. SetParent is the one way to move an
 * object to another parent: it updates the links, the scene and, if asked, the local placement,
 * then raises Changed and lets the SceneObject recompute its active state.
 */
using System.Numerics;

namespace Tintwell.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// the parent and the ordered children. Matrices use System.Numerics' row-vector convention
/// (world = local × parent world).
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public ReadOnlyListView<Transform> Children => new(children);
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Raised after the local placement or the parent changed.</summary>
    public event Action? Changed;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; OnChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalised because the matrix and inverse calculations expect a unit quaternion.
        set { localRotation = Quaternion.Normalize(value); OnChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; OnChanged(); }
    }

    /// <summary>Rotation about the Z axis in degrees (the only rotation a 2-D screen uses).</summary>
    public float LocalRotationZ
    {
        get => RotationZDegrees(localRotation);
        // Replaces the whole rotation, so any tilt about X or Y is lost.
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, yields the identity, and points
    /// then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        // Concatenate applies its first argument first, so this undoes the parent's rotation after
        // the wanted one; the getter's concatenation then gives the value back.
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public float RotationZ
    {
        get => RotationZDegrees(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves under <paramref name="parent"/> (null: to the scene root), last among its siblings.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so passing this transform is refused too. A
        // cycle would make the recursive world getters run without end.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                Log.Error("An object cannot become a child of itself or of its own children.", SceneObject);
                return;
            }
        }
        // World values are read before Detach clears Parent, after which the getters would return
        // plain local values.
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        Detach();
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else SceneObject.Scene?.AddRoot(SceneObject);
        if (parent != null && parent.SceneObject.Scene != SceneObject.Scene)
            SceneObject.MoveToScene(parent.SceneObject.Scene);

        if (keepWorldPlacement)
        {
            // Writes the fields directly, so Changed is raised once, with the final placement.
            // World x 5 under an unrotated parent at x 2 with scale 2 becomes local x 1.5.
            localPosition = parent == null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocal);
            localRotation = parent == null ? worldRotation : Quaternion.Concatenate(worldRotation, Quaternion.Inverse(parent.Rotation));
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        OnChanged();
        // Comes after the new Parent is set, because the active state is worked out from it.
        SceneObject.OnHierarchyActiveMayHaveChanged(wasActive);
    }

    public int GetSiblingIndex() => Siblings().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings();
        int current = siblings.IndexOf(this);
        if (current < 0) return;
        siblings.RemoveAt(current);
        // The clamp uses the count after removal, so index is the final position. Moving A to 2 in
        // [A, B, C] leaves [B, C], then gives [B, C, A]; int.MaxValue ends up last.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by exact name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Leaves the object in neither a child list nor the root list, so a caller that keeps it must
    /// add it again, as SetParent does.
    /// </summary>
    internal void Detach()
    {
        if (Parent != null) Parent.children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        Parent = null;
    }

    List<Transform> Siblings() => Parent?.children ?? SceneObject.Scene?.RootTransforms ?? [];

    /// <summary>
    /// Raises this transform's event only. Children move in the world with their parent, but their
    /// own Changed stays silent.
    /// </summary>
    void OnChanged() => Changed?.Invoke();

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is kept instead of producing
    /// infinity or NaN.
    /// </summary>
    static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Atan2 gives angles from -180 to 180, so a rotation set as 270 degrees reads back as about
    /// -90.
    /// </summary>
    static float RotationZDegrees(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
}
