/*
 * Clones in two passes. CopyStructure builds the new objects, their components and the hierarchy,
 * and notes each original with its copy in map; CopyFields then fills in designer fields, with
 * Translate deciding per value whether to share, redirect or copy. The split matters because a
 * field can refer to an object later in the tree, which must already be in map. map and records
 * live for one Clone call, while the reflected field lists are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// Copies an object hierarchy with its designer values. Public fields (and [DesignerValue] ones)
/// are copied; references to objects, placements and components inside the original are pointed
/// at their counterparts in the clone; [Serializable] records are copied by value; everything else
/// (meshes, clips, materials, other assets) is shared.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> designerFields = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFields = new();
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original, Scene scene)
    {
        if (original.destroyed) throw new ArgumentException($"cannot clone '{original.Name}': it was destroyed", nameof(original));
        var map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var clone = CopyStructure(original, scene, map);
        // Used for all components of the clone, so two that hold the same record end up sharing
        // one copy.
        var records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (from, to) in map)
        {
            // Pairs components by index, which relies on CopyStructure adding them in the
            // original's order.
            for (int i = 0; i < from.components.Count; i++)
                CopyFields(from.components[i], to.components[i], map, records);
        }
        return clone;
    }

    static SceneObject CopyStructure(SceneObject original, Scene scene, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = new SceneObject(original.Name) { scene = scene, Tag = original.Tag, Layer = original.Layer };
        copy.activeSelf = original.activeSelf;
        var from = original.Placement;
        copy.Placement.LocalPosition = from.LocalPosition;
        copy.Placement.LocalRotation = from.LocalRotation;
        copy.Placement.LocalScale = from.LocalScale;
        map[original] = copy;
        // Starts at 1 because the new object already has its own Placement, whose local values are
        // set above. Each component type needs a parameterless constructor, and fields that aren't
        // copied later keep the values it gives.
        for (int i = 1; i < original.components.Count; i++)
        {
            var source = original.components[i];
            var component = (Component)Activator.CreateInstance(source.GetType())!;
            component.enabled = source.enabled;
            component.owner = copy;
            copy.components.Add(component);
        }
        var children = from.children;
        for (int i = 0; i < children.Count; i++)
        {
            var childCopy = CopyStructure(children[i].SceneObject, scene, map);
            childCopy.Placement.AttachInitial(copy.Placement);
        }
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<SceneObject, SceneObject> map, Dictionary<object, object> records)
    {
        // Its local values and parent link were already set by CopyStructure.
        if (from is Placement) return;
        foreach (var field in DesignerFields(from.GetType()))
            field.SetValue(to, Translate(field.GetValue(from), map, records));
    }

    static FieldInfo[] DesignerFields(Type type) => designerFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops short of Component, so engine state such as owner, created and live isn't carried
        // into the clone. Taking each class with DeclaredOnly is what reaches marked private
        // fields of base classes.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(DesignerValueAttribute))) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    static object? Translate(object? value, Dictionary<SceneObject, SceneObject> map, Dictionary<object, object> records)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject obj:
                // An object outside the cloned tree isn't in map and stays a shared reference.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Component component:
                return MapComponent(component, map);
        }
        var type = value.GetType();
        // Structs come back as they are; references held inside one aren't redirected.
        if (type.IsValueType) return value;
        if (value is Array array) return CopyArray(array, map, records);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type, map, records);
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)) return CopyRecord(value, type, map, records);
        return value;
    }

    static Component MapComponent(Component component, Dictionary<SceneObject, SceneObject> map)
    {
        var owner = component.owner;
        if (owner == null || !map.TryGetValue(owner, out var clone)) return component;
        // With components Placement, A and B, a reference to B has index 2 and becomes the clone's
        // component 2. A component no longer in its owner's list gives -1 and is kept as it is.
        int index = owner.components.IndexOf(component);
        return index >= 0 && index < clone.components.Count ? clone.components[index] : component;
    }

    /// <summary>
    /// Arrays and lists aren't entered in records, so one held by two fields becomes two copies.
    /// </summary>
    static Array CopyArray(Array array, Dictionary<SceneObject, SceneObject> map, Dictionary<object, object> records)
    {
        var element = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, array.Length);
        // Translate would return such elements unchanged, so they are copied in one block.
        if (element.IsValueType || element == typeof(string))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }
        for (int i = 0; i < array.Length; i++) copy.SetValue(Translate(array.GetValue(i), map, records), i);
        return copy;
    }

    static IList CopyList(IList list, Type type, Dictionary<SceneObject, SceneObject> map, Dictionary<object, object> records)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        for (int i = 0; i < list.Count; i++) copy.Add(Translate(list[i], map, records));
        return copy;
    }

    static object CopyRecord(object record, Type type, Dictionary<SceneObject, SceneObject> map, Dictionary<object, object> records)
    {
        if (records.TryGetValue(record, out var done)) return done;
        var copy = memberwiseClone.Invoke(record, null)!;
        // Entered before the fields are followed so that cycles end: if A points to B and B back
        // to A, B's copy finds A's copy here instead of recursing forever.
        records[record] = copy;
        foreach (var field in RecordFields(type))
            field.SetValue(copy, Translate(field.GetValue(record), map, records));
        return copy;
    }

    static FieldInfo[] RecordFields(Type type) => recordFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            // The memberwise clone already holds value types and strings, and delegates stay
            // shared, so only the other references need a visit. Unlike DesignerFields, this takes
            // unmarked private and readonly fields too.
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType)) fields.Add(f);
        }
        return fields.ToArray();
    });
}
