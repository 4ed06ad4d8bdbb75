using Engine;

namespace Corvane;

/// <summary>The graphics quality level and resolution scale step chosen by the player.</summary>
public sealed class QualityManager : Behaviour
{
    public const int DefaultFrameRate = 60;
    public const int DefaultScaleRate = 0;
    private const string HostName = "_LodManager_";

    public static readonly float[] ScaleFactors = [1.0f, 0.8f, 0.625f, 0.5f];

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int _level;
        public int _scaleRate;
        public QualityManager? _instance;
        public float ResolutionScalingFixedDpiFactor = 1;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static int _level { get => World._level; set => World._level = value; }
    private static int _scaleRate { get => World._scaleRate; set => World._scaleRate = value; }
    private static QualityManager? _instance { get => World._instance; set => World._instance = value; }

    /// <summary>Setting a new level marks every active quality marker for a refresh.</summary>
    public static int Level
    {
        get => _level;
        set
        {
            if (value != _level)
            {
                foreach (var marker in GameObject.FindObjectsOfType<QualityDefine>())
                    marker.OnLevelChanged();
            }
            _level = value;
        }
    }

    /// <summary>Kept as given; the factor uses the step clamped to the table.</summary>
    public static int ScaleRate
    {
        get => _scaleRate;
        set
        {
            if (value != _scaleRate)
                ResolutionScalingFixedDpiFactor = ScaleFactors[Math.Clamp(value, 0, ScaleFactors.Length - 1)] * Screen.Dpi / 1000f;
            _scaleRate = value;
        }
    }

    /// <summary>
    /// The target frame rate for a stored or scripted one: -1 stands for the default, and any other value
    /// below 1 would lift the frame cap altogether (a busy loop), so it is warned about and the default used.
    /// </summary>
    public static int FrameRateOrDefault(int requested, string source)
    {
        if (requested > 0) return requested;
        if (requested != -1)
            Log.Warning("{0}: {1} is not a frame rate; using {2}", source, requested, DefaultFrameRate);
        return DefaultFrameRate;
    }

    /// <summary>The resolution scale for fixed-DPI rendering of the last scale step set.</summary>
    public static float ResolutionScalingFixedDpiFactor { get => World.ResolutionScalingFixedDpiFactor; private set => World.ResolutionScalingFixedDpiFactor = value; }

    public static QualityManager Instance
    {
        get
        {
            if (_instance != null)
                return _instance;
            var host = GameObject.Find(HostName);
            if (host == null)
            {
                host = new GameObject(HostName);
                GameObject.DontDestroyOnLoad(host);
            }
            return _instance = host.GetOrAddComponent<QualityManager>();
        }
    }

    public static string GetAtlasPath(string tag) =>
        string.Format(Level <= 0 ? "atlas/{0}.spriteatlas" : "atlas_1_2/{0}.spriteatlas", tag);
}
