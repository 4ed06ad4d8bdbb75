/*
 * Registers a small class and an enum with LuaExports and checks how LuaExports.Catalog()
 * describes them. No LuaState is involved: Find picks an entry from the catalog by its path, and
 * the tests compare its members, parameters and enum values. The static constructor does the
 * registering, so it happens once however many test instances are created; the registry refuses to
 * register a type a second time.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaExportCatalogTests
{
    private sealed class Lamp
    {
        public float Brightness;
        public int Burned = 3;
    }

    private enum LampColour { Warm, Cold }

    static LuaExportCatalogTests()
    {
        LuaExports.Register<Lamp>("Tests.Catalog.Lamp", "A test lamp.", t => t
            .Static("New", () => new Lamp(), "Makes a dark lamp.")
            .Property("Brightness", l => l.Brightness, (l, v) => l.Brightness = v, "Light output, 0 to 1.")
            .Property("Burned", l => l.Burned, "Hours lit so far.")
            .StaticProperty("Watts", () => 40, "Power of every lamp.")
            .Method("Dim", (Lamp l, float by) => l.Brightness -= by, "Lowers the brightness by `by`.")
            .Method("Flicker", (Lamp l) => { })
            .Operator("__eq", (Lamp a, Lamp b) => a == b, "Same lamp."));
        LuaExports.RegisterEnum<LampColour>("Tests.Catalog.LampColour", "Colours of a lamp.");
    }

    /// <summary>
    /// Single makes a missing path fail, and also a path that is listed twice.
    /// </summary>
    private static LuaExportedType Find(string path) => LuaExports.Catalog().Single(t => t.Path == path);

    [Fact]
    public void The_catalog_keeps_every_registration_with_its_kind_description_and_Lua_parameters()
    {
        var lamp = Find("Tests.Catalog.Lamp");

        Assert.Equal(("A test lamp.", false, typeof(LuaExportCatalogTests).Assembly), (lamp.Description, lamp.IsStatic, lamp.Origin));
        // Members must come in the order of registration. Only Brightness was given a setter, so
        // it alone is writable, and Flicker, registered without a description, reports null.
        Assert.Equal(
            [
                (LuaMemberKind.Function, "New", "Makes a dark lamp.", false),
                (LuaMemberKind.Property, "Brightness", "Light output, 0 to 1.", true),
                (LuaMemberKind.Property, "Burned", "Hours lit so far.", false),
                (LuaMemberKind.StaticProperty, "Watts", "Power of every lamp.", false),
                (LuaMemberKind.Method, "Dim", "Lowers the brightness by `by`.", false),
                (LuaMemberKind.Method, "Flicker", null, false),
                (LuaMemberKind.Operator, "__eq", "Same lamp.", false),
            ],
            lamp.Members.Select(m => (m.Kind, m.Name, m.Description, m.Writable)));
        var dim = lamp.Members.Single(m => m.Name == "Dim");
        // The Lamp that Dim acts on is left out, as a script passes it with the colon. The return
        // type is float because the lambda's body is an assignment, which yields the assigned
        // value.
        Assert.Equal([("by", typeof(float))], dim.LuaParameters.Select(p => (p.Name, p.ParameterType)));
        Assert.Equal(typeof(float), dim.Signature.ReturnType);
        Assert.Empty(lamp.Members.Single(m => m.Name == "Burned").LuaParameters);
    }

    [Fact]
    public void Enums_list_their_values_and_description()
    {
        var colour = Find("Tests.Catalog.LampColour");

        Assert.Equal("Colours of a lamp.", colour.Description);
        Assert.Equal([new("Warm", 0L), new("Cold", 1L)], colour.EnumValues!);
        Assert.Equal(typeof(LuaExportCatalogTests).Assembly, colour.Origin);
    }
}
