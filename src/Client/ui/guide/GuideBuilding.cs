using Engine;

/// <summary>Marks a building of the city scene with an effect during the tutorial, and shows its unlock objects.</summary>
public class GuideBuilding : Behaviour
{
    const string GuideLayer = "GUIDE";

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public GuideBuilding? _instance;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static GuideBuilding? _instance { get => World._instance; set => World._instance = value; }

    public GameObject? effect;
    public GameObject? unlockCloud;
    public GameObject? unlockHero;

    public static GuideBuilding? GetInstance() => _instance != null ? _instance : null;

    protected override void Start()
    {
        _instance = this;
        unlockCloud?.SetActive(false);
        unlockHero?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>
    /// Stops the intro camera move, moves the camera so that its view meets <paramref name="focus"/> (at its
    /// current height) and then marks the building; without a focus the building is marked at once.
    /// </summary>
    public void StartGuide(Transform? building, Transform? focus, float effectScale, float heightOffset)
    {
        SceneManager.Instance?.CheckCameraAnimation();
        var camera = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (focus == null || camera == null)
        {
            ShowEffect(building, effectScale, heightOffset);
            return;
        }
        var forward = camera.Transform.Forward;
        var from = camera.Transform.Position;
        var target = forward.Y < 0
            ? focus.Position - forward * ((from.Y - focus.Position.Y) / -forward.Y)
            : focus.Position;
        target.Y = from.Y;
        CameraTools.SetCameraPos(target, -1, true, () => ShowEffect(building, effectScale, heightOffset));
    }

    void ShowEffect(Transform? building, float effectScale, float heightOffset)
    {
        if (effect == null || building == null)
            return;
        effect.Transform.Position = building.Position + Vector3.Up * heightOffset;
        effect.Transform.Rotation = building.Rotation;
        effect.Transform.LocalScale = Vector3.One * effectScale;
        effect.SetActive(true);
    }

    public void GuideUnlockCloud() => unlockCloud?.SetActive(true);

    public void GuideUnlockHero()
    {
        if (unlockHero == null)
            return;
        unlockHero.SetActive(true);
        var layer = Layers.NameToLayer(GuideLayer);
        if (layer < 0)
            EngineLog.Error($"GuideBuilding: no layer \"{GuideLayer}\"");
        else
            LayerUtil.SetAllLayer(unlockHero.Transform, layer);
    }

    public void StopGuide()
    {
        effect?.SetActive(false);
        unlockHero?.SetActive(false);
        unlockCloud?.SetActive(false);
    }
}
