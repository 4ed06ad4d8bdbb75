namespace Corvane;

/// <summary>Remembers the sleepers added for one instantiated sub-tree and removes them with it.</summary>
public class SpriteImageMonitor : Engine.Behaviour
{
    readonly List<SpriteSleeperImage> _targets = [];
    SpriteAtlasContainer? _container;

    public void Init(SpriteAtlasContainer container) => _container = container;

    public void Add(SpriteSleeperImage? sleeper)
    {
        if (sleeper != null)
            _targets.Add(sleeper);
    }

    protected override void OnDestroy()
    {
        if (_container != null)
        {
            foreach (var sleeper in _targets)
                _container.RemoveSleeper(sleeper);
        }
        _targets.Clear();
    }
}
