using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Volnar.Platform.Core;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; a field that refers to an object or
/// component inside the copied tree (directly, in an array or in a list) is pointed at its copy, and
/// everything else (materials, meshes, clips, outside objects) is shared, as templates expect.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> RefFields = new();

    // The map of the last copy, kept for the next: objects are copied all game.
    [ThreadStatic] static Dictionary<EngineObject, EngineObject>? _spareMap;

    public static GameObject Clone(GameObject original, Scene scene, GameObject? parent)
    {
        var map = _spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        _spareMap = null; // a copy made while this one is made takes its own map
        try
        {
            var copy = CopyTree(original, scene, parent, map);
            foreach (var (src, dst) in map)
                if (src is Component and not Transform) RemapInto((Component)dst, map);
            return copy;
        }
        finally
        {
            map.Clear();
            _spareMap = map;
        }
    }

    static GameObject CopyTree(GameObject src, Scene scene, GameObject? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var was = scene.Loading;
        scene.Loading = true; // creation steps run once the whole copy exists
        try
        {
            var dst = parent is null ? scene.Create(src.Name) : parent.CreateChild(src.Name);
            dst.Tag = src.Tag;
            dst.Layer = src.Layer;
            dst.Transform.LocalPosition = src.Transform.LocalPosition;
            dst.Transform.LocalRotation = src.Transform.LocalRotation;
            dst.Transform.LocalScale = src.Transform.LocalScale;
            if (!src.ActiveSelf) dst.SetActive(false);
            map[src] = dst;
            map[src.Transform] = dst.Transform;
            foreach (var c in src.Components)
            {
                if (c is Transform || c.IsDestroyed) continue;
                var cc = c.CloneRaw();
                cc.OnCopied();
                dst.AddComponent(cc);
                map[c] = cc;
            }
            foreach (var child in src.Transform.Children.ToArray())
                if (!child.IsDestroyed) CopyTree(child.GameObject, scene, dst, map);
            return dst;
        }
        finally { scene.Loading = was; }
    }

    /// <summary>Points the references of a copied component that lead into the copied tree at the copies.</summary>
    public static void RemapInto(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        Remap(c, map);
        c.RemapCopied(map);
    }

    static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case EngineObject eo when map.TryGetValue(eo, out var mapped):
                    f.SetValue(c, mapped);
                    break;
                case Array arr when typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()):
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) newArr.SetValue(m, i);
                    f.SetValue(c, newArr);
                    break;
                case IList list when value.GetType().IsGenericType
                                     && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                     && typeof(EngineObject).IsAssignableFrom(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(c, newList);
                    break;
            }
        }
    }

    static FieldInfo[] FieldsOf(Type t) => RefFields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                list.Add(f);
            }
        return list.ToArray();
    });
}
