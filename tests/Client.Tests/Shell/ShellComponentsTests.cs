/*
 * Loads a boot scene from JSON and checks that the registered shell components receive their
 * fields, covering an enum given by name, a bool, a string and a reference to another component.
 */
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Shell;

public sealed class ShellComponentsTests : LuaTest
{
    /// <summary>
    /// The kidsprotect reference points to id 2, an Image that appears later and deeper in the
    /// tree, so references can only be resolved once the children have been read.
    /// </summary>
    private const string BootSceneJson = """
        { "name": "Boot", "objects": [
            { "name": "$Game",
              "components": [
                { "type": "Game", "fields": { "debugMode": "TestBattle", "DisableGuide": true, "testUserName": "tester", "kidsprotect": { "ref": 2 } } },
                { "type": "LuaBehaviour", "fields": { "LuaPath": "" } } ],
              "children": [ { "name": "Cover", "children": [ { "name": "Protection", "components": [ { "type": "Image", "id": 2 } ] } ] } ] } ] }
        """;

    public override void Dispose()
    {
        // The scene source and the log switch are static and would otherwise carry over into the
        // next test.
        Scenes.SceneSource = _ => null;
        Log.IsLogFile = false;
        base.Dispose();
    }

    [Fact]
    public void A_scene_file_sets_the_root_component_fields()
    {
        // Has to come before LoadScene, which needs the component types named in the JSON.
        ShellComponents.Register();
        Scenes.SceneSource = name => name == "Boot" ? BootSceneJson : null;

        Assert.NotNull(Scenes.LoadScene("Boot"));

        var game = GameObject.Find(Game.RootObjectName)!.GetComponent<Game>()!;
        Assert.Equal(Game.GameDebugMode.TestBattle, game.debugMode);
        Assert.True(game.DisableGuide);
        Assert.Equal("tester", game.testUserName);
        Assert.Same(GameObject.Find("$Game/Cover/Protection")!.GetComponent<Engine.UI.Image>(), game.kidsprotect);
        Assert.NotNull(AppEngine.EngineInstance);
        Assert.NotNull(game.GetComponent<LuaBehaviour>());
    }
}
