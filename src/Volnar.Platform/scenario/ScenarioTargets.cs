/*
 * Turns the text of a scenario target into something reflection can read, write or call. The
 * constructor indexes the types of the given assemblies by simple name, and the scene is asked for
 * again on each lookup. Member and Operation both go through Split, which finds the class and, for
 * a target with a slash, the component on the named object. Without such an owner, an instance
 * member needs exactly one live component of the class in the scene. Failed lookups throw
 * ScenarioError, except in FindObject, which returns null.
 */
using System.Reflection;
using Volnar.Platform.Core;

namespace Volnar.Platform.Scenario;

/// <summary>
/// Finds what a scenario names: objects by name (<c>NAME#k</c> for the k-th in scene order, else the first
/// shown one, else the first), classes by their simple name, and fields, properties and operations of a
/// class (class-wide) or of its single live instance, or of the instance on a named object.
/// </summary>
public sealed class ScenarioTargets
{
    const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    readonly Func<Scene?> _scene;
    readonly Dictionary<string, List<Type>> _types = new(StringComparer.Ordinal);

    public ScenarioTargets(Func<Scene?> scene, IEnumerable<Assembly> assemblies)
    {
        _scene = scene;
        // Distinct matters: an assembly given twice would list its types twice, and Class would
        // then refuse each of those names as ambiguous.
        foreach (var a in assemblies.Distinct())
            foreach (var t in a.GetTypes())
            {
                if (t.IsNested && !t.IsNestedPublic) continue;
                if (!_types.TryGetValue(t.Name, out var list)) _types[t.Name] = list = new List<Type>();
                list.Add(t);
            }
    }

    Scene Scene => _scene() ?? throw new ScenarioError("no scene is loaded");

    /// <summary>The object a NAME means, or null when there is none.</summary>
    public GameObject? FindObject(string name)
    {
        var scene = _scene();
        if (scene is null) return null;
        // "Door#2" gives the second Door, all[1]. "Door#0" or an index past the end gives null,
        // with no fallback to the plain name. "Door#x", or a name whose only # comes first, is
        // searched for as written.
        int hash = name.LastIndexOf('#');
        if (hash > 0 && int.TryParse(name.AsSpan(hash + 1), out var k))
        {
            var all = scene.FindAll(name[..hash]);
            return k >= 1 && k <= all.Count ? all[k - 1] : null;
        }
        GameObject? first = null;
        foreach (var o in scene.AllObjects())
        {
            if (o.Name != name) continue;
            if (o.ActiveInHierarchy) return o;
            first ??= o;
        }
        return first;
    }

    public GameObject Object(string name) => FindObject(name) ?? throw new ScenarioError($"no object named '{name}'");

    public Type Class(string name)
    {
        if (!_types.TryGetValue(name, out var list)) throw new ScenarioError($"no class named '{name}'");
        // Two classes may share a simple name, for example in different namespaces; that is an
        // error only once a scenario uses the name.
        if (list.Count > 1) throw new ScenarioError($"'{name}' names {list.Count} classes");
        return list[0];
    }

    /// <summary>A field or property named by TARGET (<c>Class.member[.member...]</c> or <c>NAME/Class.member...</c>).</summary>
    public Location Member(string target)
    {
        var (owner, type, path) = Split(target);
        var first = FindMember(type, path[0]);
        // A static member drops the owner and skips the instance search, so Class.member works for
        // it with no scene loaded.
        object? instance = IsStatic(first) ? null : owner ?? Instance(type, target);
        var loc = new Location(instance, first);
        // Each further step reads the value so far and searches its runtime type, not the declared
        // one, so members of a derived class are found. For A.b.c, b is read from A and c is
        // looked up on what b holds.
        for (int i = 1; i < path.Length; i++)
        {
            var holder = loc.Get() ?? throw new ScenarioError($"{string.Join('.', path[..i])} is null");
            loc = new Location(holder, FindMember(holder.GetType(), path[i]));
        }
        return loc;
    }

    /// <summary>An operation named by <c>Class.Operation</c> or <c>NAME/Class.Operation</c>, and its target.</summary>
    public (object? instance, MethodInfo[] overloads) Operation(string target)
    {
        var (owner, type, path) = Split(target);
        if (path.Length != 1) throw new ScenarioError($"'{target}' is not Class.Operation");
        // IsSpecialName leaves out property accessors and operators. Overloads stay together for
        // the caller to choose from; a single non-static one among them makes an instance
        // necessary.
        var methods = type.GetMethods(Members).Where(m => m.Name == path[0] && !m.IsSpecialName).ToArray();
        if (methods.Length == 0) throw new ScenarioError($"{type.Name} has no operation '{path[0]}'");
        object? instance = methods.All(m => m.IsStatic) ? null : owner ?? Instance(type, target);
        return (instance, methods);
    }

    (object? owner, Type type, string[] path) Split(string target)
    {
        // Cutting at the last slash, before splitting on dots, lets object names hold both:
        // "UI/Door.1/Health.value" means the object "UI/Door.1", class Health, member value.
        int slash = target.LastIndexOf('/');
        string rest = slash >= 0 ? target[(slash + 1)..] : target;
        var parts = rest.Split('.');
        if (parts.Length < 2 || parts.Any(p => p.Length == 0)) throw new ScenarioError($"'{target}' is not Class.member");
        var type = Class(parts[0]);
        object? owner = null;
        if (slash >= 0)
        {
            var obj = Object(target[..slash]);
            owner = obj.Components.FirstOrDefault(type.IsInstanceOfType)
                    ?? throw new ScenarioError($"'{obj.Name}' has no {type.Name}");
        }
        return (owner, type, parts[1..]);
    }

    object Instance(Type type, string target)
    {
        // Components of derived classes count too, so one Base and one Derived make two and the
        // target is refused.
        var all = Scene.AllObjects().SelectMany(o => o.Components).Where(c => type.IsInstanceOfType(c) && !c.IsDestroyed).ToList();
        return all.Count == 1 ? all[0]
            : throw new ScenarioError($"{target}: {all.Count} live instances of {type.Name}; name the object as NAME/{type.Name}.member");
    }

    static MemberInfo FindMember(Type type, string name)
    {
        // Reflection does not return a base class's private members through a derived type, so
        // each level is searched by itself. The most derived match wins, and a field comes before
        // a property on the same level.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (f is not null) return f;
            var p = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0) return p;
        }
        throw new ScenarioError($"{type.Name} has no field or property '{name}'");
    }

    /// <summary>
    /// A property without a getter is judged by its setter.
    /// </summary>
    static bool IsStatic(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        _ => false,
    };

    /// <summary>A readable and writable place: a field or property of an instance (null for class-wide).</summary>
    public sealed record Location(object? Instance, MemberInfo Member)
    {
        public Type Type => Member is FieldInfo f ? f.FieldType : ((PropertyInfo)Member).PropertyType;

        public object? Get() => Member switch
        {
            FieldInfo f => f.GetValue(Instance),
            PropertyInfo p when p.GetMethod is not null => p.GetValue(Instance),
            _ => throw new ScenarioError($"{Member.Name} cannot be read"),
        };

        public void Set(object value)
        {
            // Conversion comes first, so a value that does not fit is reported even when the
            // member cannot be set.
            var converted = ScenarioValues.ConvertTo(value, Type);
            switch (Member)
            {
                // Readonly and const fields are refused here and fall to the default case.
                case FieldInfo { IsInitOnly: false, IsLiteral: false } f: f.SetValue(Instance, converted); break;
                case PropertyInfo { SetMethod: not null } p: p.SetValue(Instance, converted); break;
                default: throw new ScenarioError($"{Member.Name} cannot be set");
            }
        }
    }
}
