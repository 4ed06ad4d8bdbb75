/*
 * Checks the script bridge in both directions: C# calls that raise Lua events, log text or invoke
 * callbacks, and Lua code that reads and sets members through KEGUITools. The recording functions
 * of GuiToolsTest append each call to a Lua list, so an expected string from Seen() is the
 * arguments joined by "|", while errors raised on the C# side are read from Logged. The language
 * test also writes a settings file and puts the language back itself.
 */
using Corvane;
using LogLevel = Engine.LogLevel;

namespace Client.Tests.GuiTools;

public sealed class EventsAndLoggingTests : GuiToolsTest
{
    [Fact]
    public void EmitEvent_calls_Events_Emit_as_a_method_with_name_and_value_before_returning()
    {
        // The colon gives Emit a hidden self, so a call made without it would shift the name into
        // self and record "false|3|nil".
        Run("Events = {} function Events:Emit(name, value) record(self == Events, name, value) end");

        ScriptBridge.EmitEvent("EUI.Down.PulseStepUpdate", 3);
        ScriptBridge.EmitEvent("EUI.Down.DownloadClosed", null);

        Assert.Equal(["true|EUI.Down.PulseStepUpdate|3", "true|EUI.Down.DownloadClosed|nil"], Seen());
    }

    [Fact]
    public void EmitEvent_without_the_dispatcher_logs_which_part_is_missing_and_drops_the_event()
    {
        ScriptBridge.EmitEvent("EUI.A", null);
        // An empty table gets past the first look-up, so the second event fails on the missing
        // function instead of the missing table.
        Run("Events = {}");
        ScriptBridge.EmitEvent("EUI.B", null);

        Assert.Contains("Not found Gloabl table=Events , for emit:EUI.A\n", Logged.Messages(LogLevel.Error));
        Assert.Contains("Not found func Events.Emit, for emit:EUI.B\n", Logged.Messages(LogLevel.Error));
        Assert.Empty(Seen());
    }

    [Fact]
    public void LuaLog_substitutes_backslash_quote_and_percent_and_keeps_the_line_break()
    {
        // The backslash becomes an underscore, the quote a space and the percent sign its
        // full-width form; only the newline survives as it is.
        ScriptBridge.LuaLog("a\\b'c%\n");

        Assert.Equal(["printd|a_b c\uFF05\n"], Seen());
    }

    [Theory]
    [InlineData("end]] os.exit() --[[")]
    [InlineData("two\nlines\r\nand ]=] brackets")]
    [InlineData("'); error('injected') --")]
    public void Messages_reach_Lua_as_data_and_are_never_run(string message)
    {
        ScriptBridge.LuaWarning(message);
        ScriptBridge.LuaLog(message);

        var seen = Seen();
        Assert.Equal("warning|" + message, seen[0]);
        // Only the prefix is compared because LuaLog substitutes some characters, such as the
        // quote in the third message, while LuaWarning delivers the text unchanged.
        Assert.StartsWith("printd|", seen[1]);
        Assert.Equal(2, seen.Length);
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }

    [Fact]
    public void DoCallback_passes_a_one_element_list_to_a_Callback_and_ignores_other_values()
    {
        object?[]? received = null;
        ScriptBridge.DoCallback(new Callback(args => received = args), "x");
        ScriptBridge.DoCallback("not a callback", "y");
        ScriptBridge.DoCallback(null, "z");

        Assert.Equal(["x"], received!);
    }

    [Fact]
    public void Scripts_reach_the_bridge_members_and_the_integer_limits()
    {
        Run("""
            record(KEGUITools.IntMinValue, KEGUITools.IntMaxValue, KEGUITools.GetBaseUILua(nil), KEGUITools.GetHierarchy(nil) == "")
            KEGUITools.UILog = 2
            """);

        Assert.Equal(["-2147483648|2147483647|nil|true"], Seen());
        Assert.Equal(2, UILogSwitch.Level);
    }

    [Fact]
    public void SetLanguage_saves_the_settings_only_when_the_language_changes()
    {
        var settings = LocalDataFiles.GameSettingPath;
        var before = ScriptBridge.GetLanguage();
        try
        {
            // This has to come before the change to "fr", which creates the file whose absence is
            // checked here.
            ScriptBridge.SetLanguage(before, false);
            Assert.False(File.Exists(settings));

            ScriptBridge.SetLanguage("fr", true);

            Assert.Equal("fr", ScriptBridge.GetLanguage());
            Assert.Contains("LANG=1", File.ReadAllText(settings));
        }
        finally
        {
            // Runs even when an assertion fails, so the changed language does not carry over into
            // later tests.
            Lumora.I18NModule.SetLang(before);
        }
    }
}
