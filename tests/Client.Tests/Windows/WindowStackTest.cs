/*
 * Sets up what popup stacking needs on top of the traced windows of WindowTest: a $Game object
 * with the window stack and a bare KSGame, and a separate object pairing a tap recogniser with the
 * scene's input controller. Tests register a window as a Lua script plus a template factory, open
 * it through the window manager, then read back its canvas, its layer and the recogniser's state.
 * Dispose destroys both objects before the base class cleans up.
 */
using System.Collections;
using Corvane;
using Engine;
using Engine.UI;
using Lumora;

namespace Client.Tests.Windows;

/// <summary>A window test with the game root carrying the window stack, and one main-scene input controller.</summary>
public abstract class WindowStackTest : WindowTest
{
    protected readonly WindowInteractHelper Stack;
    protected readonly SceneManager SceneInput;
    private readonly GameObject _root;

    protected WindowStackTest()
    {
        // Both components go on while the root is inactive, so activation reaches them together,
        // with neither waking before the other exists.
        _root = new GameObject("$Game");
        _root.SetActive(false);
        Stack = _root.AddComponent<WindowInteractHelper>();
        _root.AddComponent<TestGame>();
        _root.SetActive(true);
        var sceneInput = new GameObject("SceneManager");
        sceneInput.AddComponent<TapRecognizer>();
        SceneInput = sceneInput.AddComponent<SceneManager>();
    }

    /// <summary>Whether the scene-input lock leaves the controller's recognisers on.</summary>
    protected bool SceneInputEnabled => SceneInput.GetComponent<TapRecognizer>()!.Enabled;

    protected Canvas CanvasOf(string window) => Windows.GetUIBase(window)!.GetComponent<Canvas>()!;

    protected int LayerOf(string window) => Windows.GetUIBase(window)!.GameObject.Layer;

    protected static int Layer(string name) => Layers.NameToLayer(name);

    /// <summary>Opens traced windows with the flags given after a colon ("Bag:NoBKG").</summary>
    protected void Open(params string[] windows)
    {
        foreach (var spec in windows)
        {
            // "Bag:NoBKG" gives the name Bag and the flags NoBKG; a bare "Bag" gives empty flags.
            var parts = spec.Split(':');
            AddWindow(parts[0], parts.Length > 1 ? parts[1] : "");
            Windows.OpenWindow(parts[0]);
        }
    }

    protected void AddWindow(string name, string flags = "", Action<GameObject>? shape = null)
    {
        WriteWindowScript(name);
        // The factory runs when the bridge is asked for the window, and shape runs inside it, so a
        // test's changes are in place before the manager receives the object.
        Bridge.Templates[name] = () =>
        {
            var window = MakeWindow(name, flags);
            shape?.Invoke(window);
            return window;
        };
    }

    public override void Dispose()
    {
        EngineObject.DestroyNow(SceneInput.GameObject);
        EngineObject.DestroyNow(_root);
        // The flag is static, so a value left on would carry over into later tests.
        Log.IsLogFile = false;
        base.Dispose();
    }

    private sealed class TestGame : KSGame
    {
        public override IEnumerator OnBeforeInit()
        {
            yield break;
        }

        public override IEnumerator OnGameStart()
        {
            yield break;
        }

        protected override List<IModuleInitable> CreateModules() => [];
    }
}
