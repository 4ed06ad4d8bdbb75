/*
 * Checks how LuaUIController ties a window object to its Lua table: finding the script, filling
 * outlets, calling the lifecycle functions and looking up child controls. A test writes its script
 * and, when the default window is not enough, registers a factory in Bridge.Templates. Both must
 * be in place before OpenWindow, because a load that is not held back finishes inside that call.
 * Results are read from the Lua list trace, from the log and from the controller that GetUIBase
 * returns.
 */
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

namespace Client.Tests.Windows;

public sealed class LuaUIControllerTests : WindowTest
{
    /// <summary>
    /// The listener on the window asset stands in for script output here: it must fire for both
    /// opens although no Lua table exists, and the missing script must not be logged as an error.
    /// </summary>
    [Fact]
    public void A_NoLua_window_opens_and_closes_without_a_script()
    {
        var opened = 0;
        Bridge.Templates["Plain"] = () =>
        {
            var window = MakeWindow("Plain", "NoLua");
            window.GetComponent<UIWindowAsset>()!.m_OnOpen.AddListener(() => opened++);
            return window;
        };

        Windows.OpenWindow("Plain");
        Windows.CloseWindow("Plain");
        Windows.OpenWindow("Plain");

        Assert.Equal(2, opened);
        Assert.Empty(Logged.Messages(Engine.LogLevel.Error));
        Assert.Null(((LuaUIController)Windows.GetUIBase("Plain")!).GetLua());
    }

    /// <summary>
    /// The class table W has an OnInit of its own, so a "class:init" entry would reveal that the
    /// controller bound W instead of the table New returned. The made table must already hold
    /// Controller and the outlets when its OnInit runs, since that function reads them.
    /// </summary>
    [Fact]
    public void New_may_return_another_table_which_gets_the_outlets_the_controller_and_OnInit()
    {
        WriteScript("UI/Made/Made", """
            local W = {}
            function W:OnInit() table.insert(trace, "class:init") end
            function W.New(c)
              local o = {}
              function o:OnInit(c)
                table.insert(trace, "made:init:" .. tostring(self.Controller == c) .. ":" .. tostring(self.icon ~= nil) .. ":" .. self.title.Name)
              end
              function o:OnOpen(a, b) table.insert(trace, "made:open:" .. a .. ":" .. b) end
              return o
            end
            return W
            """);
        Bridge.Templates["Made"] = () =>
        {
            var window = MakeWindow("Made");
            var icon = new GameObject("Icon");
            icon.Transform.SetParent(window.Transform);
            icon.AddComponent<Image>();
            // The two outlets cover both forms: icon names a component type to fetch from a game
            // object, while title has no type and passes the Image component directly. Its Name
            // reads "Icon", the name of the object it sits on.
            window.AddComponent<UILuaOutlet>().OutletInfos =
            [
                new OutletInfo { Name = "icon", ComponentType = "Engine.UI.Image", Object = icon },
                new OutletInfo { Name = "title", Object = icon.GetComponent<Image>() },
            ];
            return window;
        };

        Windows.OpenWindow("Made", "a", 2);

        Assert.Equal("made:init:true:true:Icon made:open:a:2", Trace());
        var controller = (LuaUIController)Windows.GetUIBase("Made")!;
        Assert.Equal(new object?[] { "a", 2 }, controller.LastOnOpenArgs);
        // The made table has no New, so a null here shows that GetLua returns that table and not
        // the class.
        Assert.Null(controller.GetLua()!["New"]);
    }

    /// <summary>
    /// The added Lua line runs in the script body, so "import" marks each execution of the file. On
    /// close the script is imported and initialised first, and OnClose then runs on the new table,
    /// which is why the second init stands before the close.
    /// </summary>
    [Fact]
    public void With_the_cache_off_every_close_imports_the_script_again_and_reruns_OnInit()
    {
        LuaModule.CacheMode = false;
        WriteWindowScript("Fresh", "table.insert(trace, 'import')");

        Windows.OpenWindow("Fresh");
        Windows.CloseWindow("Fresh");

        Assert.Equal("import Fresh:init Fresh:open import Fresh:init Fresh:close", Trace());
    }

    /// <summary>
    /// The window has no Text component, so the outlet x cannot be resolved. The binding then fails
    /// as a whole and the manager forgets the window instead of opening it with a nil field.
    /// </summary>
    [Fact]
    public void An_outlet_whose_component_is_missing_fails_the_binding()
    {
        WriteWindowScript("Outlet");
        Bridge.Templates["Outlet"] = () =>
        {
            var window = MakeWindow("Outlet");
            window.AddComponent<UILuaOutlet>().OutletInfos = [new OutletInfo { Name = "x", ComponentType = "Engine.UI.Text", Object = window }];
            return window;
        };

        Windows.OpenWindow("Outlet");

        Assert.True(Logged.Contains("Get null by GetComponet() by Type:Engine.UI.Text (outlet x, object Outlet)"));
        Assert.Equal("", Trace());
        Assert.False(Windows.IsLoad("Outlet"));
    }

    /// <summary>
    /// The missing function is reported but does not undo the open: the asset's event is skipped,
    /// yet the manager still counts the window as open.
    /// </summary>
    [Fact]
    public void A_table_without_OnOpen_is_reported_and_the_open_event_is_not_raised()
    {
        WriteScript("UI/Mute/Mute", "local W = {} function W:OnInit() end return W");
        var opened = false;
        Bridge.Templates["Mute"] = () =>
        {
            var window = MakeWindow("Mute");
            window.GetComponent<UIWindowAsset>()!.m_OnOpen.AddListener(() => opened = true);
            return window;
        };

        Windows.OpenWindow("Mute");

        Assert.True(Logged.Contains("Not Exists `OnOpen` in lua: Mute"));
        Assert.False(opened);
        Assert.True(Windows.IsOpen("Mute"));
    }

    /// <summary>
    /// Without a ScriptFolder the module path repeats the window name, as in UI/Made/Made; here the
    /// folder replaces the first of the two, giving UI/Common/Shared.
    /// </summary>
    [Fact]
    public void The_script_folder_of_the_window_asset_leads_to_its_module()
    {
        WriteScript("UI/Common/Shared", "local W = {} function W:OnInit() table.insert(trace, 'shared') end function W:OnOpen() end return W");
        Bridge.Templates["Shared"] = () =>
        {
            var window = MakeWindow("Shared");
            window.GetComponent<UIWindowAsset>()!.ScriptFolder = "Common";
            return window;
        };

        Windows.OpenWindow("Shared");

        Assert.Equal("shared", Trace());
        Assert.Equal("UI/Common/Shared", ((LuaUIController)Windows.GetUIBase("Shared")!).UILuaPath);
    }

    /// <summary>
    /// The optional arguments are the transform to search from and whether a failure is logged. A
    /// wrong path, a missing component and an unregistered type name each have their own message,
    /// so a typo such as "Imag" can be told from a component that is absent.
    /// </summary>
    [Fact]
    public void GetControl_finds_a_child_object_or_its_component_and_logs_a_wrong_path_or_type()
    {
        WriteWindowScript("Find");
        Bridge.Templates["Find"] = () =>
        {
            var window = MakeWindow("Find");
            var child = new GameObject("Ok");
            child.Transform.SetParent(window.Transform);
            child.AddComponent<Image>();
            return window;
        };
        Windows.OpenWindow("Find");
        var controller = (LuaUIController)Windows.GetUIBase("Find")!;

        Assert.Equal("Ok", controller.GetControl("GameObject", "Ok")!.Name);
        Assert.IsType<Image>(controller.GetControl("Image", "Ok"));
        Assert.Null(controller.GetControl("GameObject", "No/Such"));
        Assert.True(Logged.Contains("Control Error: No/Such"));
        // A name not used before is needed here, because the log keeps earlier messages and the
        // next line checks that none was written for it.
        Assert.Null(controller.GetControl("GameObject", "Other", null, false));
        Assert.False(Logged.Contains("Control Error: Other"));
        Assert.Null(controller.GetControl("Text", "Ok"));
        Assert.True(Logged.Contains("Control Error: Ok has no Text"));
        Assert.Null(controller.GetControl("Imag", "Ok"));
        Assert.True(Logged.Contains("Control Error: Ok has no Imag (no component type is registered under that name)"));
        // Only the result is checked, since the call above with the same path and type has already
        // logged its message.
        Assert.Null(controller.GetControl("Text", "Ok", null, false));
    }

    /// <summary>
    /// Lua goes through UIModule.Instance and ends up at the same windows the test base uses.
    /// CallUI hands its extra arguments over as a Lua table counted from 1, so args[2] is "two".
    /// The close event set from Lua comes after the window's own OnClose.
    /// </summary>
    [Fact]
    public void Lua_reaches_the_window_manager_and_the_window_table()
    {
        WriteWindowScript("Lobby");
        Lua.ExecuteCode("""
            UIModule.Instance:OpenWindow("Lobby", "from lua")
            local c = UIModule.Instance:GetUIBase("Lobby")
            table.insert(trace, tostring(c:GetLua().Controller == c) .. ":" .. LuaUIController.GetWinDepth(c:GetComponent("UIWindowAsset")))
            UIModule.Instance:CallUI("Lobby", function(w, args) table.insert(trace, "call:" .. w.UIName .. ":" .. args[2]) end, 1, "two")
            UIModule.OnCloseEvent = function(w) table.insert(trace, "closed:" .. w.UIName) end
            UIModule.Instance:CloseWindow("Lobby")
            """, "test", out _);

        Assert.Equal("Lobby:init Lobby:open:from lua true:1 call:Lobby:two Lobby:close closed:Lobby", Trace());
    }
}
