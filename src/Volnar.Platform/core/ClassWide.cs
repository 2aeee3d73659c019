using System.Reflection;

namespace Volnar.Platform.Core;

/// <summary>
/// Marks a static field that scripts share for the whole run. Scene loads keep it; a test host puts every
/// such field back to zero, false or null between tests, as the game finds them at launch.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClassWideAttribute : Attribute;

public static class ClassWideFields
{
    public static IEnumerable<FieldInfo> In(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(f => f.IsDefined(typeof(ClassWideAttribute)) && !f.IsInitOnly && !f.IsLiteral);

    /// <summary>Resets every class-wide field of the assembly to its type's default.</summary>
    public static void ResetAll(Assembly assembly)
    {
        foreach (var f in In(assembly))
            f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
    }
}
