using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Propwash.Engine.Json;

/// <summary>
/// The fields of a component that a designer file may set by name (a level's "Fields" block, a unit's
/// overrides): public instance fields of numbers, flags, text, enums, colours, vectors and curves, or
/// lists of them, base class first, each class in declaration order. Scene references (transforms,
/// other components, templates) are wired by the code that builds the hierarchy, never by name; a
/// public field that is run-time state is kept out with <see cref="JsonIgnoreAttribute"/>.
/// </summary>
public static class DesignerFields
{
    public static IReadOnlyList<FieldInfo> Of(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        var chain = new List<Type>();
        for (var type = componentType; type is not null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
        {
            chain.Add(type);
        }

        var fields = new List<FieldInfo>();
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var declared = chain[i].GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

            // The metadata token is the declaration position (see DeclarationOrder).
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                if (!field.IsInitOnly && !field.IsDefined(typeof(JsonIgnoreAttribute)) && IsDesignerValue(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    /// <summary>The field of that name, or null.</summary>
    public static FieldInfo? Find(Type componentType, string name)
    {
        var fields = Of(componentType);
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].Name == name)
            {
                return fields[i];
            }
        }

        return null;
    }

    public static bool IsDesignerValue(Type type)
    {
        if (type.IsPrimitive)
        {
            return type != typeof(char) && type != typeof(nint) && type != typeof(nuint);
        }

        if (type == typeof(string) || type.IsEnum || type == typeof(decimal) || type == typeof(Color)
            || type == typeof(Vector3) || type == typeof(Curve) || type == typeof(Keyframe))
        {
            return true;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsDesignerValue(type.GetElementType()!);
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsDesignerValue(type.GetGenericArguments()[0]);
    }
}
