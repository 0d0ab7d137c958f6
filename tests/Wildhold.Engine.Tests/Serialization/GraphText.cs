using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Wildhold.Engine.Tests.Serialization;

/// <summary>A text picture of an object graph: values, list contents and which objects are one and the same.</summary>
internal static class GraphText
{
    public static string Of(object? root)
    {
        var text = new StringBuilder();
        Append(text, root, new Dictionary<object, int>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    private static void Append(StringBuilder text, object? value, Dictionary<object, int> seen)
    {
        switch (value)
        {
            case null: text.Append("null"); return;
            case string s: text.Append('"').Append(s).Append('"'); return;
            case float f: text.Append(BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture)); return;
            case int or bool: text.Append(value); return;
        }
        if (seen.TryGetValue(value, out int id))
        {
            text.Append('#').Append(id);
            return;
        }
        seen.Add(value, seen.Count + 1);
        text.Append('#').Append(seen.Count).Append(' ');
        if (value is IList list)
        {
            text.Append('[');
            foreach (var item in list)
            {
                Append(text, item, seen);
                text.Append(',');
            }
            text.Append(']');
            return;
        }
        text.Append(value.GetType().Name).Append('{');
        for (var type = value.GetType(); type != typeof(object); type = type.BaseType!)
            foreach (var field in type.GetFields(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.GetCustomAttribute<NonSerializedAttribute>() is not null) continue;
                text.Append(field.Name).Append('=');
                Append(text, field.GetValue(value), seen);
                text.Append(';');
            }
        text.Append('}');
    }
}
