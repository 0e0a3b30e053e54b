/*
 * Copies a scene object with its children and components in two passes. The first builds the new
 * objects and shallow component clones, recording each original and its copy in a shared map. The
 * second uses that map to turn references into the template towards the copies, and only then are
 * the components attached. References to things outside the template stay shared with it.
 */
using System.Collections;
using System.Reflection;

namespace Tintwell.Platform;

/// <summary>Deep copy of an object tree for <see cref="Engine.Instantiate"/>.</summary>
internal static class ObjectCloner
{
    static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(Engine engine, SceneObject template, SceneObject? parent)
    {
        // Keys match by identity, so a type that overrides Equals cannot be mistaken for another
        // object.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component original, Component copy)>();
        var root = CopyTree(engine, template, parent, map, copies, isRoot: true);
        // Needs the complete map: a root component may refer to a child that was copied after it.
        foreach (var (_, copy) in copies) RemapFields(copy, map);
        // A separate loop, so no copy is attached while another still refers into the template.
        foreach (var (_, copy) in copies) copy.SceneObject.Attach(copy);
        return root;
    }

    static SceneObject CopyTree(Engine engine, SceneObject source, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component)> copies, bool isRoot)
    {
        // Cloning "Lamp" with a child "Bulb" gives "Lamp(Clone)" with a child "Bulb".
        string name = isRoot ? source.Name + "(Clone)" : source.Name;
        var copy = new SceneObject(engine, name, parent?.Scene ?? engine.Scenes.CreationScene, parent);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // Destroyed components get no map entry, so a field that refers to one keeps that
            // reference.
            if (c.IsDestroyed) continue;
            var clone = (Component)memberwiseClone.Invoke(c, null)!;
            // The shallow clone carries over the original's lifecycle state, which must be cleared
            // before it is attached.
            clone.Created = false;
            clone.Started = false;
            clone.IsEnabledAndActive = false;
            clone.PendingCreation = false;
            clone.SceneObject = copy;
            map[c] = clone;
            copies.Add((c, clone));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(engine, child.SceneObject, copy, map, copies, isRoot: false);
        return copy;
    }

    static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        // Reflection omits a base class's private fields, so each level is visited up to
        // Component, whose state CopyTree sets.
        for (var type = copy.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The shallow clone already holds its own copy of such a value.
                if (field.IsInitOnly && field.FieldType.IsValueType) continue;
                var value = field.GetValue(copy);
                if (value == null) continue;
                if (map.TryGetValue(value, out var mapped)) field.SetValue(copy, mapped);
                else if (value is Ui.IRetargetable retargetable)
                    field.SetValue(copy, retargetable.CopyRetargeted(target => map.GetValueOrDefault(target)));
                else if (value is IList list && !field.FieldType.IsArray && value.GetType().IsGenericType)
                    field.SetValue(copy, CopyList(list, map));
                else if (value is Array array)
                    field.SetValue(copy, CopyArray(array, map));
            }
        }
    }

    static IList CopyList(IList source, Dictionary<object, object> map)
    {
        // The list's type needs a public parameterless constructor.
        var list = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source) list.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
        return list;
    }

    static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var array = (Array)source.Clone();
        // Value elements were copied by Clone and cannot match a key by identity.
        if (source.GetType().GetElementType()!.IsValueType) return array;
        for (int i = 0; i < array.Length; i++)
            if (array.GetValue(i) is { } item && map.TryGetValue(item, out var m)) array.SetValue(m, i);
        return array;
    }
}
