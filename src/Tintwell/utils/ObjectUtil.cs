using System.Numerics;
using Tintwell.Platform;

namespace Tintwell.Utils;

/// <summary>Child objects for the canvas's layers.</summary>
public static class ObjectUtil
{
    /// <summary>
    /// A new child of <paramref name="parent"/> on the parent's render layer, placed at
    /// (0, 0, <paramref name="zOffset"/>) with unit scale and no rotation, carrying a <typeparamref name="T"/>.
    /// </summary>
    public static T CreateObject<T>(string name, SceneObject parent, float zOffset) where T : Component, new()
    {
        var obj = new SceneObject(name, parent) { Layer = parent.Layer };
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalPosition = new Vector3(0, 0, zOffset);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }
}
