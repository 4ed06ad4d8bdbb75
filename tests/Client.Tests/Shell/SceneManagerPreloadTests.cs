/*
 * Checks the stepwise preload of SceneManager, which is fed by the table that the bound Lua script
 * returns from GetSpritesInfo. PreloadResources gives -1 when there is nothing to preload, 0 while
 * steps remain and 1 once all are done.
 */
using Engine;
using Lumora;

namespace Client.Tests.Shell;

public sealed class SceneManagerPreloadTests : LuaTest
{
    [Fact]
    public void Without_sprite_information_there_is_nothing_to_preload()
    {
        WriteScript("Behaviour/SceneLuaMgr", "return {}");
        var controller = Bind();

        Assert.Equal(-1, controller.PreloadResources());
        // This object has no Lua behaviour at all, while the one above has a script without
        // GetSpritesInfo; both give -1.
        Assert.Equal(-1, new GameObject("bare").AddComponent<SceneManager>().PreloadResources());
    }

    [Fact]
    public void Each_call_takes_one_step_until_every_list_is_done()
    {
        WriteScript("Behaviour/SceneLuaMgr", """
            asked = 0
            return { GetSpritesInfo = function(self)
                asked = asked + 1
                return { InitLoadList = { "sheetA" }, InitAtlasList = { "atlasA", "atlasB" }, InitUIPreload = { "WinA" }, SheetInAtlas = { "s" } }
            end }
            """);
        var controller = Bind();

        var steps = new List<int>();
        for (var i = 0; i < 8; i++)
            steps.Add(controller.PreloadResources());

        // Two atlas loads, two atlas checks, one sheet, one window; then done, and done again.
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 1], steps);
        // Lua is asked again on every call, including the two made after the work is done.
        Assert.Equal(8L, Global<long>("asked"));
    }

    private static SceneManager Bind()
    {
        var sceneObject = new GameObject("SceneManager");
        var controller = sceneObject.AddComponent<SceneManager>();
        LuaBehaviour.Create(sceneObject, "Behaviour/SceneLuaMgr");
        // Must follow Create: the controller was added first, so it has to pick up the Lua
        // behaviour afterwards.
        controller.UpdateLuaBehaviour();
        return controller;
    }
}
