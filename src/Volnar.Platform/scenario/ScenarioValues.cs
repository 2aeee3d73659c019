using System.Globalization;
using System.Numerics;

namespace Volnar.Platform.Scenario;

/// <summary>Reads scenario values and writes them back the way a scenario prints them.</summary>
public static class ScenarioValues
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>An argument: a quoted string, true/false, a whole number, or a number with a dot.</summary>
    public static object ParseArg(Token t)
    {
        if (t.Quoted) return t.Text;
        if (t.Text is "true" or "false") return t.Text == "true";
        if (int.TryParse(t.Text, NumberStyles.AllowLeadingSign, Inv, out var i)) return i;
        if (TryFloat(t.Text, out var f)) return f;
        throw new ScenarioError($"'{t.Text}' is not a number, true/false or a \"string\"");
    }

    /// <summary>A finite number: NaN, the infinities and numbers too large for a float are mistakes.</summary>
    public static bool TryFloat(string s, out float f) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, Inv, out f) && float.IsFinite(f);

    public static float Float(Token t) =>
        !t.Quoted && TryFloat(t.Text, out var f) ? f : throw new ScenarioError($"'{t.Text}' is not a number");

    public static int Int(Token t) =>
        !t.Quoted && int.TryParse(t.Text, NumberStyles.AllowLeadingSign, Inv, out var i) ? i : throw new ScenarioError($"'{t.Text}' is not a whole number");

    /// <summary>Converts a parsed argument to the type a field or parameter wants.</summary>
    public static object? ConvertTo(object value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsInstanceOfType(value)) return value;
        try
        {
            if (target.IsEnum)
                return value is string s ? Enum.Parse(target, s, ignoreCase: true) : Enum.ToObject(target, Convert.ToInt32(value, Inv));
            if (target == typeof(string)) return Convert.ToString(value, Inv);
            if (value is bool && target != typeof(bool)) throw new InvalidCastException();
            return Convert.ChangeType(value, target, Inv);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            throw new ScenarioError($"{Format(value)} does not fit a {target.Name}");
        }
    }

    /// <summary>A position to the last bit (the shortest text that reads back to the same floats).</summary>
    public static string Exact(Vector3 p) => string.Create(Inv, $"({p.X:R}, {p.Y:R}, {p.Z:R})");

    /// <summary>A rotation to the last bit.</summary>
    public static string Exact(Quaternion q) => string.Create(Inv, $"({q.X:R}, {q.Y:R}, {q.Z:R}, {q.W:R})");

    public static string Format(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.######", Inv),
        double d => d.ToString("0.######", Inv),
        Vector3 p => $"({Format(p.X)}, {Format(p.Y)}, {Format(p.Z)})",
        Vector2 p => $"({Format(p.X)}, {Format(p.Y)})",
        IFormattable x => x.ToString(null, Inv),
        Core.EngineObject eo => Core.EngineObject.IsAlive(eo) ? eo.Name : "null",
        _ => v.ToString() ?? "",
    };

    /// <summary>Compares an actual value with a scenario's expected one by operator; numbers as numbers.</summary>
    public static bool Compare(object? actual, string op, object expected)
    {
        if (actual is Core.EngineObject eo && !Core.EngineObject.IsAlive(eo)) actual = null;
        if (IsNumber(actual) && IsNumber(expected))
        {
            double a = Convert.ToDouble(actual, Inv), e = Convert.ToDouble(expected, Inv);
            return op switch
            {
                "==" => a == e, "!=" => a != e, "<" => a < e, "<=" => a <= e, ">" => a > e, ">=" => a >= e,
                "~=" => Math.Abs(a - e) <= 1e-3,
                _ => throw new ScenarioError($"unknown comparison '{op}'"),
            };
        }
        bool same = actual switch
        {
            null => expected is string s && s == "null",
            Enum en => expected is string s2 ? string.Equals(en.ToString(), s2, StringComparison.OrdinalIgnoreCase) : IsNumber(expected) && Convert.ToInt64(en, Inv) == Convert.ToInt64(expected, Inv),
            _ => Equals(actual, expected) || Format(actual) == Format(expected),
        };
        return op switch
        {
            "==" or "~=" => same,
            "!=" => !same,
            _ => throw new ScenarioError($"'{op}' compares numbers only, got {Format(actual)}"),
        };
    }

    static bool IsNumber(object? v) => v is int or float or double or long or short or byte or uint or decimal;
}
