using Engine;
using Engine.UI;

/// <summary>
/// The boot scene: the root object "$Game" with the root component, the window stack and the SDK bridge;
/// "Root" with the expansion-file checker; "UIRoot", which the windows hang under; "SceneManager"; the UI event system; the network pump, which
/// serves the loading screen every frame; the audio listener that sounds play under before any scene camera;
/// the launch splash the start paths fade out. The start-up begins when
/// "$Game" wakes, after <paramref name="configure"/> has set its scene fields.
/// </summary>
public static class BootScene
{
    public const string UIRootName = "UIRoot";

    public static Game Build(Action<Game>? configure = null)
    {
        RegisterComponents();
        var root = new GameObject("Root");
        // Windows hang under it; without it each window would be a root of whichever scene was active when
        // it loaded, and switch on and off with that scene's roots. Windows outlive scenes.
        GameObject.DontDestroyOnLoad(new GameObject(UIRootName) { Tag = UIRootName });
        var checker = new GameObject("ObbDownloadHelper");
        checker.Transform.SetParent(root.Transform);
        checker.AddComponent<ObbDownloadHelper>();
        checker.SetActive(false);
        BuildSceneInput();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var network = new GameObject("Network");
        network.AddComponent<NetworkBehaviour>();
        GameObject.DontDestroyOnLoad(network);
        var ear = new GameObject("AudioListener");
        ear.AddComponent<AudioListener>();
        GameObject.DontDestroyOnLoad(ear);

        var gameObject = new GameObject(Game.RootObjectName);
        gameObject.SetActive(false);
        gameObject.AddComponent<WindowInteractHelper>();
        gameObject.AddComponent<SDK>();
        var game = gameObject.AddComponent<Game>();
        game.kidsprotect = LaunchSplash.Build();
        configure?.Invoke(game);
        gameObject.SetActive(true);
        return game;
    }

    /// <summary>The client components that templates and scenes name.</summary>
    public static void RegisterComponents()
    {
        ShellComponents.Register();
        GameLayers.Register();
        NetComponents.Register();
        WorldComponents.Register();
        Corvane.AssetComponents.Register();
        Corvane.CGameSettingFiles.RegisterKind();
        WidgetComponents.Register();
        SoundComponents.Register();
        EffectComponents.Register();
        RoleComponents.Register();
        ModelEffectComponents.Register();
        ManualCastComponents.Register();
        BattleWidgetComponents.Register();
    }

    // The main scene's input controller finds its recognisers when it wakes, so they come first.
    private static void BuildSceneInput()
    {
        var sceneInput = new GameObject("SceneManager");
        sceneInput.AddComponent<ScreenRaycaster>();
        sceneInput.AddComponent<TapRecognizer>();
        sceneInput.AddComponent<DragRecognizer>();
        sceneInput.AddComponent<PinchRecognizer>();
        sceneInput.AddComponent<SwipeRecognizer>();
        sceneInput.AddComponent<SceneManager>();
        sceneInput.AddComponent<FingerGesturesSupport>();
    }
}
