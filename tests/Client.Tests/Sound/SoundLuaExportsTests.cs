/*
 * Checks the SoundManager members that Lua scripts see. Each test runs a script in its own
 * LuaState and then compares the script's globals or returned message with the engine's state. The
 * exports are registered before the state is created.
 */
using Engine;
using Engine.Lua;

namespace Client.Tests.Sound;

public sealed class SoundLuaExportsTests : SoundTest
{
    readonly LuaState _lua;

    public SoundLuaExportsTests()
    {
        Lumora.LuaExportList.EnsureRegistered();
        _lua = new LuaState();
    }

    /// <summary>
    /// The first play passes a clip object and gets its source back, while the others pass a name
    /// and go through the queue, so a frame has to run before their sources are read.
    /// </summary>
    [Fact]
    public void Plays_are_told_apart_by_their_arguments()
    {
        var click = Clip("click");
        var theme = Clip("theme");
        Clip("voice");
        _lua.SetGlobal("clip", click);

        _lua.DoString("""
            source = SoundManager.PlaySound(clip, 1, 1)
            SoundManager.PlayMusic("theme", 0, 0, 1, 0, 1, true)
            SoundManager.PlayVoice("voice", 0, 0, 1, 0, 1, true)
            SoundManager.SoundVolume = 0.5
            SoundManager.Request("SfxTypeNum", {12})
            """);
        Frame();

        Assert.Same(Assert.Single(PlayingSourcesOf(click)), _lua.GetGlobal<AudioSource>("source"));
        Assert.True(Assert.Single(PlayingSourcesOf(theme)).Loop);
        Assert.Single(PlayingSourcesOf(Clips["voice"]));
        Assert.Equal(0.5f, SoundManager.SoundVolume);
        Assert.Equal(12, AudioSourceGroup.SfxTypeNum);
    }

    [Fact]
    public void Load_sound_hands_over_the_clip_or_nothing_when_the_load_fails()
    {
        var click = Clip("click");

        // The start value of -1 tells a callback that did not run from one called without
        // arguments. Because select('#') counts nil as well, a result of 0 means that not even a
        // nil was passed.
        _lua.DoString("""
            failedArguments = -1
            SoundManager.LoadSound("click", function(clip) loaded = clip end)
            SoundManager.LoadSound("missing", function(...) failedArguments = select('#', ...) end)
            """);

        Assert.Same(click, _lua.GetGlobal<AudioClip>("loaded"));
        Assert.Equal(0L, _lua.GetGlobal<long>("failedArguments"));
    }

    [Fact]
    public void A_wrong_argument_is_a_lua_error_naming_the_member()
    {
        var result = _lua.DoString("""
            local ok, message = pcall(SoundManager.PlaySound, "click", "soon")
            return message
            """);

        Assert.Contains("PlaySound: bad argument #2 (number expected, got String)", result![0] as string);
    }

    public override void Dispose()
    {
        // The Lua state goes first, while the engine that the base class resets is still up.
        _lua.Dispose();
        base.Dispose();
    }
}
