/*
 * Converts JSON values to the types of the members they are meant for and sets them by reflection.
 * Apply picks the member, and Convert wraps ConvertCore, which chooses a reading by the target
 * type and recurses for list items, and through Apply for nested objects. PrefabLibrary runs this
 * on a throwaway component when a prefab is read, and PrefabNode.Build on each live one before
 * attaching it. PrefabLibrary also calls ReadVector2 directly for node keys and wraps its
 * exceptions itself.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Brightmoor.Platform.Prefabs;

/// <summary>Sets public properties (or fields) of a component from a prefab's JSON values, by case-insensitive name.</summary>
internal static class PropertyReader
{
    public static void Apply(object target, string name, JsonElement value, string nodePath)
    {
        var type = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var property = type.GetProperty(name, flags);
        // A property without a public setter does not end the search: a public field matching the
        // name may still take the value.
        if (property != null && property.CanWrite && property.SetMethod!.IsPublic)
        {
            property.SetValue(target, Convert(value, property.PropertyType, nodePath, name));
            return;
        }
        var field = type.GetField(name, flags);
        if (field != null && !field.IsInitOnly)
        {
            field.SetValue(target, Convert(value, field.FieldType, nodePath, name));
            return;
        }
        throw new PrefabException(nodePath, $"{type.Name} has no settable property '{name}'");
    }

    public static object? Convert(JsonElement value, Type type, string nodePath, string name)
    {
        try
        {
            return ConvertCore(value, type, nodePath, name);
        }
        catch (Exception e) when (e is not PrefabException)
        {
            // The readers below throw plain exceptions without knowing the node; a PrefabException
            // from a nested object already names the inner property and is let through.
            throw new PrefabException(nodePath, $"property '{name}': {e.Message}");
        }
    }

    private static object? ConvertCore(JsonElement value, Type type, string nodePath, string name)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) type = nullable;
        // Null skips the type checks; SetValue stores it in a plain value type as the default, so
        // null for an int property gives 0.
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (type == typeof(string)) return value.GetString();
        if (type == typeof(bool)) return value.GetBoolean();
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(long)) return value.GetInt64();
        if (type == typeof(float)) return value.GetSingle();
        if (type == typeof(double)) return value.GetDouble();
        if (type.IsEnum) return Enum.Parse(type, value.GetString() ?? "", ignoreCase: true);
        if (type == typeof(Vector2)) return ReadVector2(value);
        if (type == typeof(Vector3))
        {
            var a = ReadFloats(value, 3);
            return new Vector3(a[0], a[1], a[2]);
        }
        if (type == typeof(Color)) return ReadColor(value);
        // Only List<T> itself matches, not an array or an interface. The new list replaces
        // whatever the member held by default.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in value.EnumerateArray()) list.Add(ConvertCore(item, element, nodePath, name));
            return list;
        }
        if (type.IsClass && value.ValueKind == JsonValueKind.Object && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var obj = Activator.CreateInstance(type)!;
            foreach (var member in value.EnumerateObject()) Apply(obj, member.Name, member.Value, nodePath);
            return obj;
        }
        throw new PrefabException(nodePath, $"property '{name}': values of type {type.Name} cannot be read");
    }

    public static Vector2 ReadVector2(JsonElement value)
    {
        // One number serves both axes: 2 gives (2, 2), so a uniform scale needs no array.
        if (value.ValueKind == JsonValueKind.Number) { var f = value.GetSingle(); return new Vector2(f, f); }
        var a = ReadFloats(value, 2);
        return new Vector2(a[0], a[1]);
    }

    private static float[] ReadFloats(JsonElement value, int count)
    {
        // The exact length lets callers index the result and keeps the loop below inside the
        // array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            throw new FormatException($"expected an array of {count} numbers");
        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray()) result[i++] = item.GetSingle();
        return result;
    }

    private static Color ReadColor(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(value.GetString(), out var c)) return c;
            throw new FormatException($"'{value.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        var n = value.GetArrayLength();
        if (n is not (3 or 4)) throw new FormatException("a colour array holds 3 or 4 numbers");
        // Alpha keeps its 1 when three numbers come: [1, 0, 0] gives (1, 0, 0, 1). The check above
        // keeps i within the four slots.
        var f = new float[4] { 1, 1, 1, 1 };
        var i = 0;
        foreach (var item in value.EnumerateArray()) f[i++] = item.GetSingle();
        return new Color(f[0], f[1], f[2], f[3]);
    }
}
