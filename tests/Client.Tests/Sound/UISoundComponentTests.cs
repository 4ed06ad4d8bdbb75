/*
 * Checks that the UI sound components call the Lua hooks for playing and stopping a sound by its
 * id. The constructor installs two Lua functions as SoundManager.OnPlaySound and OnStopSound, and
 * each writes its kind and arguments as one line into a Lua table. The tests show, hide or trigger
 * a component and compare those lines, so no audio is involved. The hooks are held by SoundManager
 * and outlast a test instance, which is why Dispose clears them.
 */
using Corvane;
using Engine;
using Engine.Lua;
using Engine.UI;

namespace Client.Tests.Sound;

public sealed class UISoundComponentTests : SoundTest
{
    readonly LuaState _lua = new();

    public UISoundComponentTests()
    {
        // The recorder counts with select('#'), so a nil argument would show up in the line too.
        // Numbers are written as Lua prints them, so a float appears as 1.0.
        _lua.DoString("""
            calls = {}
            local function record(kind, ...)
                local parts = {}
                for i = 1, select('#', ...) do parts[#parts + 1] = tostring(select(i, ...)) end
                calls[#calls + 1] = kind .. " " .. table.concat(parts, ",")
            end
            function onPlay(...) record("play", ...) end
            function onStop(...) record("stop", ...) end
            """);
        SoundManager.OnPlaySound = _lua.GetGlobal<LuaFunction>("onPlay");
        SoundManager.OnStopSound = _lua.GetGlobal<LuaFunction>("onStop");
    }

    List<string> Calls => _lua.GetGlobal<LuaTable>("calls")!.ToList<string>();

    GameObject Panel(int closeSoundID)
    {
        var panel = new GameObject("Panel");
        // The panel is switched off before the component is added, so that nothing plays until the
        // fields are set and a test shows the panel.
        panel.SetActive(false);
        var sound = panel.AddComponent<AddSoundUIAndEffect>();
        sound.isOpenPlay = true;
        sound.openSoundID = 12;
        sound.isLoopSound = true;
        sound.isClosePlay = true;
        sound.closeSoundID = closeSoundID;
        return panel;
    }

    [Fact]
    public void Showing_a_panel_plays_its_opening_sound_and_hiding_it_stops_that_and_plays_the_closing_one()
    {
        var panel = Panel(closeSoundID: 13);

        panel.SetActive(true);
        panel.SetActive(false);

        Assert.Equal(["play 12,true,1.0,0.0,true", "stop 12", "play 13"], Calls);
    }

    [Fact]
    public void Hiding_a_panel_without_a_closing_sound_only_stops_and_while_quitting_calls_nothing()
    {
        var panel = Panel(closeSoundID: 0);
        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Equal(["play 12,true,1.0,0.0,true", "stop 12"], Calls);

        panel.SetActive(true);
        // Destroying the resource module's object stands for quitting here. The hide that follows
        // adds no stop, which leaves three lines: play, stop, play.
        EngineObject.DestroyNow(KResourceModule.Instance.GameObject);
        panel.SetActive(false);

        Assert.Equal(3, Calls.Count);
    }

    [Fact]
    public void Stop_sfx_stops_the_opening_sound()
    {
        // The panel has not been shown, so the stop depends on the component's sound id alone and
        // not on a sound that is playing.
        Panel(closeSoundID: 0).GetComponent<AddSoundUIAndEffect>()!.StopSfx();

        Assert.Equal(["stop 12"], Calls);
    }

    [Fact]
    public void Control_sounds_play_only_while_their_control_allows_it()
    {
        var toggleObject = new GameObject("Toggle");
        var toggle = toggleObject.AddComponent<Toggle>();
        var toggleSound = toggleObject.AddComponent<AddSoundToggle>();
        var dropdownObject = new GameObject("Dropdown");
        var dropdown = dropdownObject.AddComponent<Dropdown>();
        var dropdownSound = dropdownObject.AddComponent<AddSoundDropdown>();

        toggle.IsOn = false;
        toggleSound.PlaySound(1);
        toggle.IsOn = true;
        toggleSound.PlaySound(2);
        dropdown.Interactable = false;
        dropdownSound.PlaySound(3);
        dropdown.Interactable = true;
        dropdownSound.PlaySound(4);
        // This object is given no control to ask, and its sound plays.
        new GameObject("Button").AddComponent<AddSoundButton>().PlaySound(5);

        Assert.Equal(["play 2", "play 4", "play 5"], Calls);
    }

    public override void Dispose()
    {
        // The hooks refer to functions of this Lua state, so they are cleared before the state is
        // disposed.
        SoundManager.OnPlaySound = SoundManager.OnStopSound = null;
        _lua.Dispose();
        base.Dispose();
    }
}
