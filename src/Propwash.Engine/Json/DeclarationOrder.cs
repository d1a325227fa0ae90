using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Propwash.Engine.Json;

/// <summary>
/// Puts a type's JSON members in the order the source declares them. System.Text.Json on its
/// own lists properties before fields and a derived type's members before its base's, which
/// would scramble a record that mixes the two.
/// </summary>
/// <remarks>
/// The compiler emits fields, auto-property backing fields included, into the metadata in
/// declaration order, so the field's metadata token is the declaration position. Properties
/// without a backing field have no place among the fields; they follow them, in their own
/// declaration order. Base members come first, and an explicit JsonPropertyOrder still wins.
/// </remarks>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var members = new List<(JsonPropertyInfo Info, SortKey Key)>(typeInfo.Properties.Count);
        for (var i = 0; i < typeInfo.Properties.Count; i++)
        {
            var info = typeInfo.Properties[i];
            members.Add((info, KeyOf(info, i)));
        }

        members.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        typeInfo.Properties.Clear();
        foreach (var (info, _) in members)
        {
            typeInfo.Properties.Add(info);
        }
    }

    private static SortKey KeyOf(JsonPropertyInfo info, int index)
    {
        if (info.AttributeProvider is not MemberInfo member || member.DeclaringType is null)
        {
            return new SortKey(info.Order, int.MaxValue, 2, 0, index);
        }

        var depth = InheritanceDepth(member.DeclaringType);
        return member switch
        {
            FieldInfo field => new SortKey(info.Order, depth, 0, field.MetadataToken, index),
            PropertyInfo property when BackingField(property) is { } backing =>
                new SortKey(info.Order, depth, 0, backing.MetadataToken, index),
            _ => new SortKey(info.Order, depth, 1, member.MetadataToken, index),
        };
    }

    private static FieldInfo? BackingField(PropertyInfo property) =>
        property.DeclaringType!.GetField(
            $"<{property.Name}>k__BackingField",
            BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static int InheritanceDepth(Type type)
    {
        var depth = 0;
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
    }

    private readonly record struct SortKey(int Order, int Depth, int Group, int Token, int Index)
        : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var byOrder = Order.CompareTo(other.Order);
            if (byOrder != 0)
            {
                return byOrder;
            }

            var byDepth = Depth.CompareTo(other.Depth);
            if (byDepth != 0)
            {
                return byDepth;
            }

            var byGroup = Group.CompareTo(other.Group);
            if (byGroup != 0)
            {
                return byGroup;
            }

            var byToken = Token.CompareTo(other.Token);
            return byToken != 0 ? byToken : Index.CompareTo(other.Index);
        }
    }
}
