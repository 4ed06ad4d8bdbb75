/*
 * Lists the contents of an object one level deep for a debugger written in Lua. SearchDataInfo
 * chooses by runtime type: arrays, known dictionaries and lists give their elements under
 * bracketed keys, and other objects their public properties and fields if the type or a base type
 * is exported. getUserDataInfo returns the descriptions, and getCSharpValue the value behind one
 * of the listed keys, which can be passed in again to go a level deeper. Nothing is cached, so
 * each call runs the property getters again.
 */
using System.Collections;
using System.Reflection;
using Engine.Lua;

/// <summary>
/// Lets a Lua-side debugger look into client objects Lua holds: members or elements with their names,
/// type names, text forms and whether they expand further. Any script may call it, a downloaded one too,
/// so an object shows only what the export whitelist lets Lua see of it anyway: the public instance
/// members of an exported type, never private or static state.
/// </summary>
public sealed class LuaDebugTool
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Never instantiated; it stays a non-static class so that it can be a type argument of
    /// LuaExports.Register.
    /// </summary>
    private LuaDebugTool()
    {
    }

    public static List<LuaValueInfo> getUserDataInfo(object? obj) => convertLuaValueInfos(SearchDataInfo(obj));

    internal static List<LuaValueInfo> convertLuaValueInfos(Dictionary<string, SearchValueInfo> values) =>
        values.Values.Select(v => v.luaValueInfo).ToList();

    public static object? getCSharpValue(object? obj, string key)
    {
        if (obj == null)
            return null;
        // The key must be spelled as the listing gives it, "[2]" for an element or the bare name
        // for a member. An unknown key and a null value both come back as null.
        return SearchDataInfo(obj).TryGetValue(key, out var info) && info.luaValueInfo.valueStr != "Null" ? info.value : null;
    }

    public static LuaIdeDebugInsTypeEnum getInsType(Type t)
    {
        // Matches the generic type's own name, whatever its type arguments: Dictionary<int,
        // string> is named "Dictionary`2". A class derived from List<int> has its own name, gives
        // None and is listed by its members.
        var name = t.Name;
        if (name.StartsWith("Dictionary`", StringComparison.Ordinal) || name.StartsWith("SortedDictionary`", StringComparison.Ordinal) ||
            name.StartsWith("SortedList`", StringComparison.Ordinal))
            return LuaIdeDebugInsTypeEnum.KeyValue;
        return name.StartsWith("List`", StringComparison.Ordinal) ? LuaIdeDebugInsTypeEnum.List : LuaIdeDebugInsTypeEnum.None;
    }

    /// <summary>Numbers, bool, char, string and enumerations need no expansion.</summary>
    public static bool checkIsValue(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    internal static Dictionary<string, SearchValueInfo> SearchDataInfo(object? obj)
    {
        var found = new Dictionary<string, SearchValueInfo>(StringComparer.Ordinal);
        switch (obj)
        {
            case null:
                break;
            // Arrays implement IList too, but a type name such as "Int32[]" would not pass the
            // list test below, so they have a case of their own.
            case Array array:
                for (var i = 0; i < array.Length; i++)
                {
                    var element = array.GetValue(i);
                    var text = element?.ToString() ?? "Null";
                    // Array elements are described as text whatever their type: 7 at index 0
                    // becomes "[0]" with type "String", text "7" and isValue true. The element
                    // itself is still kept for getCSharpValue.
                    Add(found, "[" + i + "]", element, Describe("[" + i + "]", text));
                }
                break;
            // Hashtable is named separately because it is not generic and getInsType does not know
            // it.
            case IDictionary dictionary when getInsType(obj.GetType()) == LuaIdeDebugInsTypeEnum.KeyValue || obj is Hashtable:
                // Keys are listed by their text, so 1 and "1" in one Hashtable both become "[1]"
                // and the first one met is kept.
                foreach (DictionaryEntry entry in dictionary)
                    AddValue(found, "[" + entry.Key + "]", entry.Value);
                break;
            case IList list when getInsType(obj.GetType()) == LuaIdeDebugInsTypeEnum.List:
                for (var i = 0; i < list.Count; i++)
                    AddValue(found, "[" + i + "]", list[i]);
                break;
            default:
                AddMembers(found, obj);
                break;
        }
        return found;
    }

    private static void AddMembers(Dictionary<string, SearchValueInfo> found, object obj)
    {
        var type = obj.GetType();
        // A type that is not exported, directly or through a base class, yields an empty listing,
        // not an error.
        if (!IsExportedOrDerived(type))
            return;
        foreach (var property in type.GetProperties(PublicInstance))
        {
            // Indexers need arguments that a plain listing cannot supply, and write-only
            // properties have nothing to read.
            if (property.Name == "Item" || property.GetIndexParameters().Length > 0 || !property.CanRead)
                continue;
            object? value;
            try
            {
                value = property.GetValue(obj);
            }
            catch (TargetInvocationException)
            {
                // Reflection wraps whatever a getter throws in this exception; skipping that
                // property lets the rest of the object still be listed.
                continue;
            }
            AddValue(found, property.Name, value);
        }
        // Fields come after properties, so on a name clash the property stays.
        foreach (var field in type.GetFields(PublicInstance))
            AddValue(found, field.Name, field.GetValue(obj));
    }

    private static bool IsExportedOrDerived(Type? type)
    {
        // Walks up the base classes; interfaces are not looked at.
        for (; type != null; type = type.BaseType)
            if (LuaExports.IsExported(type)) return true;
        return false;
    }

    // A null member is described as the field rule says: type " ", text "Null", not a value.
    private static void AddValue(Dictionary<string, SearchValueInfo> found, string key, object? value)
    {
        // The type shown is that of the value at run time, not the declared one: a member declared
        // object that holds 5 shows "Int32", "5" and isValue true.
        var info = value == null
            ? new LuaValueInfo { name = key, valueType = " ", valueStr = "Null", isValue = false }
            : new LuaValueInfo { name = key, valueType = value.GetType().Name, valueStr = value.ToString() ?? "", isValue = checkIsValue(value.GetType()) };
        Add(found, key, value, info);
    }

    private static LuaValueInfo Describe(string key, string text) =>
        new() { name = key, valueType = nameof(String), valueStr = text, isValue = true };

    /// <summary>
    /// The first entry under a key wins and later ones are dropped without an exception.
    /// </summary>
    private static void Add(Dictionary<string, SearchValueInfo> found, string key, object? value, LuaValueInfo info) =>
        found.TryAdd(key, new SearchValueInfo(value, key, info));
}
