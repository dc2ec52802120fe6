/*
 * Copies a scene object with its components and children into a new root, and redirects references
 * that pointed inside the source so they point inside the copy. Copy builds the whole tree first,
 * recording originals and their counterparts in one CopyMap, then remaps the copied components'
 * fields, and only then calls OnCopied. This happens within a scene build, so the scripts'
 * creation and enabling hooks wait until the tree is complete. Objects outside the source tree
 * stay shared with it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace FireRescue.Platform;

/// <summary>While copying a template: which copy stands for which original.</summary>
public sealed class CopyMap
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object, transform or component of the template, or the value itself if it lies outside.</summary>
    public T Remap<T>(T value) where T : class =>
        value is not null && Map.TryGetValue(value, out var copy) ? (T)copy : value!;
}

/// <summary>Deep copies of scene objects, as template instantiation does.</summary>
internal static class Copier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation)
    {
        var map = new CopyMap();
        // A copy made during a scene build joins that build: beginning again would clear the list
        // of objects still waiting for their hooks, and ending early would run hooks on a
        // half-built scene.
        bool wasBuilding = Engine.IsBuildingScene;
        // Objects are made first and brought to life together, so references inside the copy
        // already point into the copy when the first creation hook runs.
        if (!wasBuilding) Engine.BeginSceneBuild();
        SceneObject root;
        try
        {
            root = CopyObject(original, null, map);
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
            // A component may refer to a sibling or child copied after it, so remapping needs the
            // finished map.
            foreach (var pair in map.Map)
                if (pair.Value is Component copy) RemapFields(copy, map);
            foreach (var pair in map.Map)
                if (pair.Key is Component source && pair.Value is Component copy) copy.OnCopied(source, map);
        }
        finally
        {
            if (!wasBuilding) Engine.EndSceneBuild();
        }
        // Unless an outer build is open, creation hooks have already run by now, so the root may
        // come back switched off or marked for destruction.
        return root;
    }

    private static SceneObject CopyObject(SceneObject original, SceneObject? parent, CopyMap map)
    {
        var copy = new SceneObject(original.Name, parent) { Tag = original.Tag };
        if (!original.SwitchedOn) copy.SetActive(false);
        copy.Transform.CopyLocalPose(original.Transform);
        map.Map[original] = copy;
        map.Map[original.Transform] = copy.Transform;
        foreach (var component in original.ComponentList)
        {
            // A skipped component gets no map entry, so a reference to it keeps pointing at the
            // destroyed original.
            if (component.destroyed) continue;
            var clone = CloneComponent(component);
            map.Map[component] = clone;
            copy.Add(clone);
        }
        for (int i = 0; i < original.Transform.ChildCount; i++)
            CopyObject(original.Transform.GetChild(i).SceneObject, copy, map);
        return copy;
    }

    private static Component CloneComponent(Component c)
    {
        var clone = c.CopyFields();
        clone.destroyed = false;
        // The field-by-field clone also carries the source's lifecycle state; Activate would skip
        // the creation hook of a script already marked as created.
        if (clone is GameScript b) b.ResetLifecycle();
        return clone;
    }

    private static void RemapFields(Component copy, CopyMap map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value is null) continue;
            if (value is Array array)
            {
                if (array.Rank != 1) continue;
                var cloned = (Array)array.Clone();
                // For example, an array of a template child, null and an outside object becomes a
                // new array of the child's copy, null and the same outside object.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < cloned.Length; i++)
                    {
                        object? item = cloned.GetValue(i);
                        if (item is not null && map.Map.TryGetValue(item, out var mapped)) cloned.SetValue(mapped, i);
                    }
                field.SetValue(copy, cloned);
            }
            else if (value is System.Collections.IList list && field.FieldType.IsGenericType
                     && field.FieldType.GetGenericTypeDefinition() == typeof(List<>))
            {
                // Each copy gets its own list, with references into the template remapped.
                var fresh = (System.Collections.IList)Activator.CreateInstance(field.FieldType)!;
                foreach (var item in list)
                    fresh.Add(item is not null && map.Map.TryGetValue(item, out var mappedItem) ? mappedItem : item);
                field.SetValue(copy, fresh);
            }
            else if (map.Map.TryGetValue(value, out var mappedValue))
            {
                field.SetValue(copy, mappedValue);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // GetFields leaves out private fields of base types, so each level is read separately;
        // stopping at Component keeps the owner set by Attach out of the remapping.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}
