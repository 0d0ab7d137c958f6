/*
 * Walks a scene's live objects depth first and streams them out as JSON. The file and text entry
 * points each open a stream and hand it to the shared stream writer, which recurses from the roots
 * through children and, for each object, through its components. Reflection picks a component's
 * members by declared type, and the value writers then choose the JSON form from the runtime
 * value, so the two sets of types must be kept in step. The state kept between calls is the member
 * cache, an unsynchronised dictionary, so one instance must not serve two threads at once.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Wildhold.Engine.Scenes;

namespace Wildhold.Engine.Input.Scripting;

/// <summary>Writes a scene as JSON: every object (name, tag, layer, activity, world position and Euler angles, children) and its components' public values of simple types.</summary>
/// <remarks>
/// Simple types are numbers, booleans, strings, enums (by name), vectors and quaternions (as
/// arrays) and arrays or lists of numbers. A value whose getter fails is left out, and a number
/// that JSON cannot hold (NaN, infinity) is written as a string.
/// </remarks>
public sealed class SceneDump
{
    /// <summary>
    /// Keyed by the component's runtime type and kept for the life of the instance, so repeated
    /// dumps through one instance reflect over a type once.
    /// </summary>
    private readonly Dictionary<Type, MemberInfo[]> _members = new();

    /// <summary>Writes the scene to a file (folders are created), replacing it.</summary>
    public void WriteFile(Scene scene, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Empties an existing file at once, before anything of the scene is read.
        using var stream = File.Create(full);
        Write(scene, stream);
    }

    /// <summary>The scene as indented JSON text.</summary>
    public string ToJson(Scene scene)
    {
        using var stream = new MemoryStream();
        Write(scene, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the scene to a stream.</summary>
    public void Write(Scene scene, Stream stream)
    {
        // Disposing the writer at the end of the method flushes its buffer but leaves the stream
        // open, which lets the text version read its memory stream afterwards.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", scene.Name);
        json.WriteNumber("frame", scene.Runtime.Time.FrameCount);
        json.WriteNumber("time", scene.Runtime.Time.TimeSinceStart);
        json.WriteStartArray("objects");
        // A destroyed root is skipped together with everything below it; inactive objects are
        // still written.
        foreach (var root in scene.Roots)
            if (!root.IsDestroyed) WriteObject(json, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Calls itself for children, so each hierarchy level adds two levels of JSON nesting, the
    /// object and its "children" array, which count towards the writer's depth limit.
    /// </summary>
    private void WriteObject(Utf8JsonWriter json, GameObject obj)
    {
        json.WriteStartObject();
        json.WriteString("name", obj.Name);
        json.WriteString("tag", obj.Tag);
        json.WriteNumber("layer", obj.Layer);
        json.WriteBoolean("activeSelf", obj.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        json.WritePropertyName("position");
        WriteFloats(json, obj.Transform.Position.X, obj.Transform.Position.Y, obj.Transform.Position.Z);
        var euler = obj.Transform.EulerAngles;
        json.WritePropertyName("eulerAngles");
        WriteFloats(json, euler.X, euler.Y, euler.Z);
        json.WriteStartArray("components");
        foreach (var component in obj.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            WriteComponent(json, component);
        }
        json.WriteEndArray();
        json.WriteStartArray("children");
        foreach (var child in obj.Transform.Children)
            if (!child.GameObject.IsDestroyed) WriteObject(json, child.GameObject);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WriteComponent(Utf8JsonWriter json, Component component)
    {
        var type = component.GetType();
        json.WriteStartObject();
        json.WriteString("type", type.Name);
        json.WriteStartObject("values");
        foreach (var member in MembersOf(type))
        {
            object? value;
            // The value is read before its name is written because the writer cannot take a name
            // back: a name left without a value would make the next name throw. Reflection wraps a
            // getter's own exception in TargetInvocationException; other exceptions end the dump.
            try
            {
                value = member is FieldInfo f ? f.GetValue(component) : ((PropertyInfo)member).GetValue(component);
            }
            catch (TargetInvocationException)
            {
                continue;
            }
            json.WritePropertyName(member.Name);
            WriteValue(json, value);
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>
    /// Lists fields before properties, inherited ones included. The declared type decides: a
    /// property declared as object is left out even when it holds an int.
    /// </summary>
    private MemberInfo[] MembersOf(Type type)
    {
        if (_members.TryGetValue(type, out var cached)) return cached;
        var list = new List<MemberInfo>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (IsSimple(field.FieldType)) list.Add(field);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // The base component's members repeat what the object entry already says.
            if (property.DeclaringType == typeof(Component)) continue;
            // Skips indexers, which need arguments, and properties whose getter is missing or not
            // public.
            if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true }) continue;
            if (IsSimple(property.PropertyType)) list.Add(property);
        }
        cached = list.ToArray();
        _members[type] = cached;
        return cached;
    }

    /// <summary>
    /// Accepts List&lt;T&gt; itself, not classes derived from it or list interfaces. Arrays must
    /// have one dimension, since enumerating a grid would flatten it and lose its shape. A type
    /// added here needs a matching case in WriteValue.
    /// </summary>
    private static bool IsSimple(Type type) =>
        IsScalar(type) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
        || (type.IsArray && type.GetArrayRank() == 1 && IsNumber(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsNumber(type.GetGenericArguments()[0]));

    private static bool IsScalar(Type type) => IsNumber(type) || type == typeof(bool) || type == typeof(string) || type.IsEnum;

    /// <summary>
    /// Compares exact types, so int? and char do not count as numbers, nor does an enum, whatever
    /// its underlying type.
    /// </summary>
    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long) || type == typeof(short)
        || type == typeof(byte) || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort)
        || type == typeof(decimal);

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        // Strings must come before IEnumerable: taken as a sequence, "Hi" would be written as
        // [72,105]. Enums must come before the default, which would write their number instead of
        // their name.
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vector2 v: WriteFloats(json, v.X, v.Y); break;
            case Vector3 v: WriteFloats(json, v.X, v.Y, v.Z); break;
            case Vector4 v: WriteFloats(json, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: WriteFloats(json, q.X, q.Y, q.Z, q.W); break;
            case IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items) WriteNumber(json, item);
                json.WriteEndArray();
                break;
            default: WriteNumber(json, value); break;
        }
    }

    /// <summary>
    /// Each part goes through WriteNumber, so (1, NaN, 0) becomes [1,"NaN",0].
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (var v in values) WriteNumber(json, v);
        json.WriteEndArray();
    }

    private static void WriteNumber(Utf8JsonWriter json, object? number)
    {
        // The non-finite cases must precede the plain float and double ones, whose write calls
        // throw on such values. Decimal has its own case because converting to long would round
        // 2.5 to 2, and ulong because values above long.MaxValue would overflow. The remaining
        // integer types all fit in a long.
        switch (number)
        {
            case float f when !float.IsFinite(f): json.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case double d when !double.IsFinite(d): json.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case float f: json.WriteNumberValue(f); break;
            case double d: json.WriteNumberValue(d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case ulong u: json.WriteNumberValue(u); break;
            case null: json.WriteNullValue(); break;
            default: json.WriteNumberValue(Convert.ToInt64(number, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
