/*
 * Covers text files in the data folder, the file lookup called from Lua, the numeric bounds of
 * enums and the scaling of the debug GUI. File tests go through Helper with relative paths and
 * expect refusals and missing files to give false or an empty text instead of an exception.
 */
using Client.Tests.Shell;
using Engine;
using Engine.UI;

namespace Client.Tests.ShellServices;

public sealed class HelperTests : LuaTest
{
    /// <summary>
    /// The largest value is not declared last, so the bounds must come from the values and not from
    /// the order.
    /// </summary>
    private enum Sample
    {
        A = 0,
        C = 5,
        B = 2,
    }

    /// <summary>
    /// With no members to compare, the maximum stays at int.MinValue.
    /// </summary>
    private enum Empty
    {
    }

    [Fact]
    public void Text_saved_into_a_new_folder_loads_back()
    {
        Assert.True(Helper.SaveText("notes/today.txt", "héllo"));

        Assert.Equal("héllo", Helper.LoadText("notes/today.txt"));
        Assert.True(File.Exists(Path.Combine(PersistentPath, "notes", "today.txt")));
    }

    [Fact]
    public void A_missing_file_loads_empty_with_one_error()
    {
        Assert.Equal("", Helper.LoadText("missing.txt"));

        Assert.Single(Logged.Messages(Engine.LogLevel.Error));
    }

    /// <summary>
    /// One path climbs out with dots and the other is rooted; both must fail for writing and for
    /// reading.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    public void Paths_outside_the_data_folders_are_refused(string path)
    {
        Assert.False(Helper.SaveText(path, "x"));
        Assert.Equal("", Helper.LoadText(path));
        Assert.True(Logged.Contains("refused path"));
    }

    [Fact]
    public void Lua_gets_the_data_file_lookup_in_its_table()
    {
        // The results go into the caller's table and only their number is returned: 2, then false
        // and an empty text for a file that does not exist.
        var results = Lua.Environment.DoString("local t = {} local n = Helper.TryGetDataFile('nothing.bin', t) return n, t[1], t[2]");

        Assert.Equal([2L, false, ""], results!);
    }

    [Fact]
    public void Enum_bounds()
    {
        Assert.Equal(5, Util.GetEnumMaxValue(typeof(Sample)));
        Assert.Equal(0, Util.GetEnumMinValue(typeof(Sample)));
        Assert.Equal(int.MinValue, Util.GetEnumMaxValue(typeof(Empty)));
    }

    /// <summary>
    /// The origin moves to half the screen width, and down by half the height left over from 576
    /// scaled rows: (768 - 576) / 2 = 96, but (1152 - 2 × 576) / 2 = 0.
    /// </summary>
    [Theory]
    [InlineData(2048, 1152, 2f, 1024f, 0f)]
    [InlineData(1024, 768, 1f, 512f, 96f)]
    public void Debug_gui_scales_to_the_design_resolution(int width, int height, float scale, float x, float y)
    {
        Screen.SetSize(width, height, 96);
        GUIResizHelper.BeginUIResizing();

        Assert.Equal(scale, GUIResizHelper.GuiScaleFactor);
        Assert.Equal(new Vector3(x, y, 0), DebugGui.Matrix.MultiplyPoint(Vector3.Zero));
        GUIResizHelper.EndUIResizing();
        Assert.Equal(Matrix4x4.Identity, DebugGui.Matrix);
    }
}
