/*
 * Checks LuaDebugTool, which describes a C# object as entries with name, value text and type, and
 * can read one member by name. Arrays, lists and dictionaries are listed by element, other objects
 * by their public instance members, and those only if the type has been registered with
 * LuaExports. The two nested classes show that border: Sample is registered, Unexported is not.
 */
using Engine.Lua;

namespace Client.Tests.Shell;

public sealed class LuaDebugToolTests
{
    /// <summary>
    /// A static constructor runs once, before the first test of this class, so the type is
    /// registered only once. The empty callback is enough, because the tests need the type to be
    /// known and never use it from Lua.
    /// </summary>
    static LuaDebugToolTests() => LuaExports.Register<Sample>("Tests.DebugToolSample", _ => { });

    [Fact]
    public void Arrays_lists_and_dictionaries_list_their_elements_by_index_or_key()
    {
        var array = LuaDebugTool.getUserDataInfo(new[] { 4, 5, 6 });
        var list = LuaDebugTool.getUserDataInfo(new List<string> { "x" });
        var dictionary = LuaDebugTool.getUserDataInfo(new Dictionary<string, int> { ["a"] = 1 });

        Assert.Equal(new[] { "[0]", "[1]", "[2]" }, array.Select(i => i.name));
        Assert.Equal(new[] { "4", "5", "6" }, array.Select(i => i.valueStr));
        Assert.Equal(("[0]", "x", "String", true), (list[0].name, list[0].valueStr, list[0].valueType, list[0].isValue));
        Assert.Equal(("[a]", "1", true), (dictionary[0].name, dictionary[0].valueStr, dictionary[0].isValue));
    }

    [Fact]
    public void Objects_list_properties_then_fields_and_a_null_field_reads_as_Null()
    {
        var members = LuaDebugTool.getUserDataInfo(new Sample());
        var byName = members.ToDictionary(m => m.name);

        // Properties come before fields, even though Sample declares its fields first.
        Assert.Equal("Length", members[0].name);
        // A null field has no object to take a type from, so the text is "Null", the type a single
        // space, and it does not count as a plain value.
        Assert.Equal(("Null", " ", false), (byName["f"].valueStr, byName["f"].valueType, byName["f"].isValue));
        Assert.True(byName["count"].isValue);
        Assert.False(byName["child"].isValue);
        Assert.Null(LuaDebugTool.getCSharpValue(new Sample(), "f"));
        Assert.Equal(3, LuaDebugTool.getCSharpValue(new Sample(), "count"));
        Assert.Null(LuaDebugTool.getCSharpValue(null, "count"));
    }

    [Fact]
    public void Private_and_static_state_and_objects_of_types_Lua_does_not_know_stay_hidden()
    {
        // One field is private and the other static. Both must be missing from the listing and
        // also unreadable by name, since either way would show them to the debugger.
        var members = LuaDebugTool.getUserDataInfo(new Sample()).Select(m => m.name).ToList();

        Assert.DoesNotContain("secret", members);
        Assert.DoesNotContain("Shared", members);
        Assert.Null(LuaDebugTool.getCSharpValue(new Sample(), "secret"));
        Assert.Null(LuaDebugTool.getCSharpValue(new Sample(), "Shared"));
        // The field "key" is public, so only the missing registration of its type can keep it
        // hidden.
        Assert.Empty(LuaDebugTool.getUserDataInfo(new Unexported()));
        Assert.Null(LuaDebugTool.getCSharpValue(new Unexported(), "key"));
    }

    /// <summary>
    /// An array has no generic type name to go by and gives None, although getUserDataInfo still
    /// lists its elements by index.
    /// </summary>
    [Theory]
    [InlineData(typeof(Dictionary<string, int>), LuaIdeDebugInsTypeEnum.KeyValue)]
    [InlineData(typeof(SortedList<int, int>), LuaIdeDebugInsTypeEnum.KeyValue)]
    [InlineData(typeof(List<int>), LuaIdeDebugInsTypeEnum.List)]
    [InlineData(typeof(int[]), LuaIdeDebugInsTypeEnum.None)]
    public void Collection_kinds_are_told_by_the_generic_type_name(Type type, LuaIdeDebugInsTypeEnum expected) =>
        Assert.Equal(expected, LuaDebugTool.getInsType(type));

    /// <summary>
    /// Strings, enumerations, decimal and nint count as plain values along with int; object and
    /// List&lt;int&gt; do not.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(DayOfWeek), true)]
    [InlineData(typeof(decimal), true)]
    [InlineData(typeof(nint), true)]
    [InlineData(typeof(object), false)]
    [InlineData(typeof(List<int>), false)]
    public void Plain_values_are_numbers_text_and_enumerations(Type type, bool expected) =>
        Assert.Equal(expected, LuaDebugTool.checkIsValue(type));

    private sealed class Sample
    {
        public object? f = null;
        public int count = 3;
        public List<int> child = [1];

        public int Length => 2;

        public static string Shared = "process-wide";
        private readonly string secret = "crypt-key";

        public override string ToString() => secret.Length.ToString();
    }

    private sealed class Unexported
    {
        public string key = "preferences key";
    }
}
