/*
 * Drives a role model's animator through the Lua functions of KEGUITools and reads the outcome
 * from the model's current action number. The constructor builds a window with a model and runs
 * one frame, so each test starts from a model that has already ticked. Tests then call Lua,
 * advance frames of fixed length and compare the action or the lines Lua received.
 */
using Client.Tests.Roles;
using Engine;

namespace Client.Tests.GuiTools;

public sealed class RoleActionToolsTests : GuiToolsTest
{
    /// <summary>
    /// Seconds per frame, so 15 ticks are 1.5 s and 20 ticks are 2 s of animation.
    /// </summary>
    const double Frame = 0.1;

    readonly GameObject _window;
    readonly RoleModel _model;

    public RoleActionToolsTests()
    {
        _window = new GameObject("Window");
        _model = new RoleModel(_window.Transform);
        Tick(1, Frame);
    }

    [Fact]
    public void At_completion_the_next_state_plays_and_the_lua_function_gets_its_arguments()
    {
        Run("KEGUITools.PlayAnimator(t, 7, 15, function(a) record('done', a) end, 'x')", ("t", _window.Transform));
        Assert.Equal(7, _model.Action);

        // These 1.5 s must outlast action 7; both the follow-up action and the callback are
        // expected by then.
        Tick(15, Frame);

        Assert.Equal(15, _model.Action);
        Assert.Equal(["done|x"], Seen());
    }

    /// <summary>
    /// A next state of -1 counts as none, and an argument without a function is harmless. The last
    /// row does name a next state, 15, and shows that it plays without a callback.
    /// </summary>
    [Theory]
    [InlineData("KEGUITools.PlayAnimator(t, 7)", 7)]
    [InlineData("KEGUITools.PlayAnimator(t, 7, -1)", 7)]
    [InlineData("KEGUITools.PlayAnimator(t, 7, -1, nil, 'x')", 7)]
    [InlineData("KEGUITools.PlayAnimator(t, 7, 15)", 15)]
    public void Without_a_next_state_nothing_follows_the_action(string call, int finalAction)
    {
        Run(call, ("t", _window.Transform));
        Tick(20, Frame);

        Assert.Equal(finalAction, _model.Action);
    }

    [Fact]
    public void Missing_components_are_logged_to_lua_by_hierarchy_path_and_nothing_throws()
    {
        var empty = new GameObject("Empty");
        empty.Transform.SetParent(_window.Transform);
        Run("""
            KEGUITools.PlayAnimator(e, 7)
            KEGUITools.EnableAnimatorActionReset(e, false)
            KEGUITools.SetHeroModelByPath(e, 'Heroes/A')
            KEGUITools.ChangeHeroState(e, 14)
            KEGUITools.UpdateAnimatorShow(e)
            KEGUITools.PlayAnimator(nil, 7)
            """, ("e", empty.Transform));

        // Six calls leave four lines, so two of the three middle calls stay silent when their
        // component is absent. The path joins parent and child with an underscore, and a nil
        // transform gives an empty path.
        Assert.Equal(
        [
            "printd|Not found RoleAction in Window_Empty",
            "printd|Not found RoleAction in Window_Empty",
            "printd|Not found HeroShowContainer in transform:Window_Empty",
            "printd|Not found RoleAction in ",
        ], Seen());
    }

    [Fact]
    public void Lua_drives_the_showcase_player_and_the_reset_switch()
    {
        var player = _window.AddComponent<CRoleShowPlayer>();
        Run("""
            KEGUITools.EnableAnimatorActionReset(t, false)
            KEGUITools.ChangeHeroState(t, KERoleAction.Action.dead)
            """, ("t", _window.Transform));

        Assert.False(_model.Role.EnableActionReset);
        Assert.Equal(KERoleAction.Action.dead, player.transActionState);
        // The dead action is number 14, so the state has reached the model and not only the player
        // component.
        Assert.Equal(14, _model.Action);

        Run("KEGUITools.UpdateAnimatorShow(t)", ("t", _window.Transform));
        // The pick is not fixed, so one of five actions is accepted. 14 is not among them, which
        // proves the model has left the dead state.
        Assert.Contains(_model.Action, new[] { 7, 15, 17, 3, 16 });
    }
}
