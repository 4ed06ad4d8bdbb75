/*
 * Runs short Lua scripts to check that lists, translations and waits can be reached from them, and
 * that a wrong argument becomes a Lua error.
 */
using Client.Tests.Shell;
using Lumora;

namespace Client.Tests.ShellServices;

/// <summary>The services reached from Lua scripts.</summary>
public sealed class ShellServicesLuaTests : LuaTest
{

    public override void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void Lua_reaches_strings_lists_and_waits()
    {
        var results = Lua.Environment.DoString("""
            local list = Toolkit.NewList.Create()
            list:Insert("12"):Insert(5)
            local page = list:GetPage(0, 1)
            return I18NModule.Str("missing_id"), I18NModule.StrFormat("{0}-{1}", 1, "b"), list:GetInt(0), page.Count, CWaitCo.TimeCallback ~= nil
            """);

        // The text "12" comes back from GetInt as the number 12; Lua integers arrive in C# as
        // long, hence 12L and 1L.
        Assert.Equal(["missing_id", "1-b", 12L, 1L, true], results!);
    }

    [Fact]
    public void A_timer_without_its_callback_is_refused_when_it_is_set()
    {
        var results = Lua.Environment.DoString("return pcall(CWaitCo.TimeCallback, 1, nil)");

        // The error is raised by the call itself, where the script line is still known, and not
        // later when the timer would fire.
        Assert.Equal([false, "TimeCallback: bad argument #2 (function expected, got nil)"], results!);
    }
}
