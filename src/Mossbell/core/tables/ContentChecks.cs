using System.Globalization;
using System.Reflection;

namespace Mossbell;

/// <summary>
/// Bounds of a count, size or number read from content: a value outside them is left out (the
/// record's default stands in) with a line naming the file, the member and the fault.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}

/// <summary>A list the game cannot do without: when it is missing or empty the file says so in the log.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentRequiredAttribute(string without) : Attribute
{
    /// <summary>What the game does without it ("the lab offers no recipe").</summary>
    public string Without { get; } = without;
}

/// <summary>
/// One walk over a content record just read: nulls become the defaults, numbers outside their
/// <see cref="ContentRangeAttribute"/> take the default, required lists that are empty are told; one line each.
/// </summary>
internal static class ContentChecks
{
    private const BindingFlags Fields = BindingFlags.Public | BindingFlags.Instance;

    public static void Walk(object record, string file, Action<string> fault) => WalkRecord(record, "", file, fault);

    private static void WalkRecord(object record, string path, string file, Action<string> fault)
    {
        object? defaults = null;
        foreach (var field in record.GetType().GetFields(Fields))
        {
            string at = path.Length == 0 ? field.Name : path + "." + field.Name;
            Type t = field.FieldType;
            object? value = field.GetValue(record);
            if (value == null && !t.IsValueType)
            {
                defaults ??= Activator.CreateInstance(record.GetType());
                var fallback = field.GetValue(defaults) ?? NewOf(t);
                field.SetValue(record, fallback);
                fault($"{file}: {at} is null; the default stands in");
                value = fallback;
            }
            if (field.GetCustomAttribute<ContentRangeAttribute>() is { } range && IsNumber(t))
            {
                double v = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (!(v >= range.Min && v <= range.Max))
                {
                    defaults ??= Activator.CreateInstance(record.GetType());
                    var fallback = field.GetValue(defaults)!;
                    field.SetValue(record, fallback);
                    fault($"{file}: {at} {Show(value)} is outside {Show(range.Min)}..{Show(range.Max)}; {Show(fallback)} is kept");
                }
            }
            if (value is Array array)
            {
                Type element = t.GetElementType()!;
                for (int i = 0; i < array.Length; i++)
                {
                    object? item = array.GetValue(i);
                    if (item == null && !element.IsValueType)
                    {
                        item = NewOf(element);
                        array.SetValue(item, i);
                        fault($"{file}: {at}[{i}] is null; left out (the default stands in)");
                    }
                    if (item != null && IsRecord(element)) WalkRecord(item, $"{at}[{i}]", file, fault);
                }
                if (array.Length == 0 && field.GetCustomAttribute<ContentRequiredAttribute>() is { } required)
                    fault($"{file}: {at} is missing or empty; {required.Without}");
            }
            else if (value is System.Collections.IList list && t.IsGenericType)
            {
                Type element = t.GetGenericArguments()[0];
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] == null && !element.IsValueType)
                    {
                        list[i] = NewOf(element);
                        fault($"{file}: {at}[{i}] is null; left out (the default stands in)");
                    }
                    if (list[i] is { } item && IsRecord(element)) WalkRecord(item, $"{at}[{i}]", file, fault);
                }
            }
            else if (value != null && IsRecord(t)) WalkRecord(value, at, file, fault);
        }
    }

    private static bool IsNumber(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double);

    private static string Show(object? v) => v switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => v?.ToString() ?? "null",
    };

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && !t.IsArray && t.GetConstructor(Type.EmptyTypes) != null
        && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static object? NewOf(Type t) =>
        t == typeof(string) ? "" : t.IsArray ? Array.CreateInstance(t.GetElementType()!, 0) : t.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(t) : null;
}
