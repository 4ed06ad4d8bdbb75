using System.Text.Json;

namespace Engine;

/// <summary>Finds the descriptor a template property names, comparing the raw name so no string is made per property.</summary>
internal static class FieldLookup
{
    /// <summary>The last descriptor of the name: a derived type's field wins over its base type's.</summary>
    public static IFieldDescriptor? Named(ReadOnlySpan<IFieldDescriptor> descriptors, JsonProperty property)
    {
        for (int i = descriptors.Length - 1; i >= 0; i--)
        {
            if (property.NameEquals(descriptors[i].Utf8Name)) return descriptors[i];
        }
        return null;
    }
}
