/*
 * Duplicates a scene object tree in two passes. CloneStructure creates the objects and components
 * and records each source with its copy in a map; CopyFields then fills the component fields,
 * translating references through that map. The map has to be complete first, because a field may
 * point to an object that comes later in the tree than its holder. Parent and pose are applied
 * after that, and the lifecycle starts on the root once the hold is released. Field lists per type
 * are cached for the whole process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Hearthside.Engine;

/// <summary>
/// Deep copies of scene objects. Public fields and fields marked <see cref="EditableAttribute"/> are copied;
/// references to objects and components inside the copied tree point to their copies; lists, arrays and
/// [Serializable] records are copied; other references (meshes, materials, clips) are shared; persistent
/// listeners follow their targets and code-added listeners are not copied.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static SceneObject Copy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        EngineInstance engine = EngineInstance.Current;
        // Keyed by reference, so an Equals override on an engine object cannot merge two entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject root;
        // The copy is assembled with the lifecycle held, so no hook sees a half-made copy.
        engine.LifecycleHeld++;
        try
        {
            root = CloneStructure(template, map);
            root.Name = template.Name + "(Clone)";
            foreach ((EngineObject source, EngineObject copy) in map)
            {
                // Transforms are left out because CloneStructure has copied their pose and linked
                // them to their parents.
                if (source is Component sourceComponent && source is not Transform)
                    CopyFields(sourceComponent, copy, map);
            }
            // Parenting waits until the tree is cloned, so a copy placed under its own template
            // does not change the child list being walked. Without a parent the copy stays a root
            // of the default target scene, which need not be the template's scene.
            if (parent is not null)
                root.Transform.SetParent(parent, keepWorldPose: false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
        }
        finally
        {
            // Released even when a component constructor throws; a count left above zero would
            // keep IsLive false for every object.
            engine.LifecycleHeld--;
        }
        // IsLive reads the hold count, so this test must follow the release. A copy made into a
        // scene still being built is not activated here but when that scene is.
        if (root.IsLive && root.ActiveInHierarchy)
            engine.Lifecycle.Activate(root);
        return root;
    }

    private static SceneObject CloneStructure(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.Transform.CopyLocalPose(source.Transform);
        // Only flags change here, as the lifecycle is held. ActiveSelf is the value copied, so a
        // template that is inactive just because of its parent gives an active root copy.
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            // Needs a parameterless constructor, which may be private; a component type without
            // one makes the copy throw.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponent(clone);
            // FieldsOf stops below Behaviour, so the enabled state has to be carried over by hand.
            if (component is Behaviour b && clone is Behaviour cb)
                cb.Enabled = b.Enabled;
            map[component] = clone;
        }
        foreach (Transform child in source.Transform.Children)
            CloneStructure(child.SceneObject, map).Transform.SetParent(copy.Transform, keepWorldPose: false);
        return copy;
    }

    private static void CopyFields(Component source, EngineObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in FieldsOf(source.GetType()))
            field.SetValue(copy, CopyValue(field.GetValue(source), map, 0));
    }

    /// <summary>
    /// Chooses how one field value or element is carried over; the first matching case wins, so
    /// engine objects are mapped before the record rule is considered.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // A field pointing to a child of the template gets that child's copy; one pointing
                // to an object outside the tree keeps pointing there.
                return map.TryGetValue(engineObject, out EngineObject? mapped) ? mapped : engineObject;
            case string:
                return value;
            case CallbackList list:
                return list.CopyFor(target => MapTarget(target, map));
            case Delegate:
                return value;
        }
        Type type = value.GetType();
        // Structs are returned whole, so references inside them are not mapped. The depth limit
        // also ends cycles between records: a value at depth 16 is still copied, its members at
        // depth 17 are shared.
        if (type.IsValueType || depth > 16)
            return value;
        // The type argument is known only at run time, so CopyFor is reached by reflection here.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(CallbackList<>))
            return type.GetMethod(nameof(CallbackList.CopyFor), BindingFlags.Instance | BindingFlags.NonPublic)!
                .Invoke(value, [new Func<object?, object?>(target => MapTarget(target, map))]);
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            // The count is passed as the capacity; the new list starts empty and is filled in
            // source order.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (object? item in source)
                copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            // No constructor or field initializer runs, so every instance field has to be set
            // below, private and read-only ones included.
            object copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            foreach (FieldInfo field in AllInstanceFields(type))
                field.SetValue(copy, CopyValue(field.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }

    private static object? MapTarget(object? target, Dictionary<EngineObject, EngineObject> map) =>
        target is EngineObject o && map.TryGetValue(o, out EngineObject? mapped) ? mapped : target;

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Goes up one class at a time with DeclaredOnly, because GetFields on a derived type
        // leaves out the private fields of its base classes.
        for (Type? current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (FieldInfo f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A private read-only field is skipped even when marked editable; a public
                // read-only one is copied.
                if (f.IsInitOnly && !f.IsPublic)
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(EditableAttribute)))
                    fields.Add(f);
            }
        }
        return [.. fields];
    });

    private static IEnumerable<FieldInfo> AllInstanceFields(Type type)
    {
        for (Type? current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (FieldInfo f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
        }
    }
}
