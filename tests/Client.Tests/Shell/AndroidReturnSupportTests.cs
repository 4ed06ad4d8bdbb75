/*
 * Checks the Android back key handling and the highlighted log output of AndroidReturnSupport. Lua
 * functions are registered as handlers and write to a global table, and a headless key press over
 * two frames stands in for the button.
 */
using Engine;
using Engine.Lua;
using Lumora;

namespace Client.Tests.Shell;

public sealed class AndroidReturnSupportTests : LuaTest
{
    [Fact]
    public void The_back_key_calls_only_the_last_registered_function()
    {
        var support = AndroidReturnSupport.New(new GameObject("root"));
        Lua.ExecuteCode("presses = {}", "C", out _);
        support.RegisterEscapeFunc(Function("return function() table.insert(presses, 'first') end"));
        support.RegisterEscapeFunc(Function("return function() table.insert(presses, 'second') end"));

        PressBack();
        support.DeRegisterEscapeFunc();
        PressBack();

        // The single entry proves two things: the second registration replaced the first, and
        // removing it did not bring the first back.
        Assert.Equal(["second"], Global<LuaTable>("presses")!.ToList<string>());
        Assert.Same(support, AndroidReturnSupport.Instance);
    }

    [Fact]
    public void A_back_press_without_a_function_does_nothing()
    {
        AndroidReturnSupport.New(new GameObject("root"));

        PressBack();

        Assert.DoesNotContain(Logged.Entries, e => e.Level >= Engine.LogLevel.Warning);
    }

    /// <summary>
    /// A line feed at the very start does not end the first line, so in the second case the whole
    /// message is coloured.
    /// </summary>
    [Theory]
    [InlineData("title\nbody", "-><color=#FFFF00>title</color>\nbody")]
    [InlineData("\nstarts with a line feed", "-><color=#FFFF00>\nstarts with a line feed</color>")]
    [InlineData("one line", "-><color=#FFFF00>one line</color>")]
    public void LoggerEXT_highlights_the_first_line(string message, string expected)
    {
        AndroidReturnSupport.LoggerEXT(message);

        Assert.Contains(expected, Logged.Messages(Engine.LogLevel.Info));
    }

    private static LuaFunction Function(string source)
    {
        Lua.ExecuteCode(source, "C", out var function);
        return (LuaFunction)function!;
    }

    private static void PressBack()
    {
        // Press and release each get a frame of their own, so that a following PressBack counts as
        // a new press.
        Input.Headless!.PressKey(KeyCode.Escape);
        Tick();
        Input.Headless.ReleaseKey(KeyCode.Escape);
        Tick();
    }
}
