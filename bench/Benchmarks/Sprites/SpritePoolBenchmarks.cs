/*
 * Measures three paths over state that Setup prepares once: 1,000 named sprites in the manager and
 * a pool called Bullet. The benchmarks share that state and do not rebuild it, so clones and web
 * sprites left by one invocation are there for the next.
 */
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;

namespace Benchmarks.Sprites;

/// <summary>The per-frame paths of the sprite manager and the clone pool: sprite look-ups, clone reuse, the web sprite cache.</summary>
[MemoryDiagnoser]
public class SpritePoolBenchmarks
{
    const int Sprites = 1000;

    readonly string[] _names = [.. Enumerable.Range(0, Sprites).Select(i => $"icon_{i}")];
    /// <summary>
    /// Allocated once, so holding the clones adds nothing to the measured memory.
    /// </summary>
    readonly GameObject[] _taken = new GameObject[100];
    SpriteResourceMgr _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        _manager = SpriteResourceMgr.Instance!;
        foreach (var name in _names)
        {
            // The sprites share one built-in texture, since only their names matter to the
            // look-up.
            var sprite = Sprite.Create(Texture2D.WhiteTexture, new Vector2(0.5f, 0.5f));
            sprite.Name = name;
            _manager.AddSprite(name, sprite);
        }
        // A missing template pools empty placeholders, which is all the reuse path needs.
        KEPrefabPool.NewInScene("Bullet");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
    }

    [Benchmark]
    public int LookUpSpritesByName()
    {
        var found = 0;
        foreach (var name in _names)
        {
            if (_manager.GetSprite(name) != null)
                found++;
        }
        return found;
    }

    [Benchmark]
    public int TakeAndReturnHundredClones()
    {
        // Takes all 100 before returning any, so that many clones are out at once; returning each
        // straight away could let one clone serve every turn.
        for (var i = 0; i < _taken.Length; i++)
            _taken[i] = KEPrefabPool.NewCloneObj("Bullet", new Vector3(i, 0, 0), null, true);
        foreach (var clone in _taken)
            KEPrefabPool.ReturnCloneObj("Bullet", clone);
        return _taken.Length;
    }

    [Benchmark]
    public int RequestWebSpritesPastTheCacheLimit()
    {
        for (var i = 0; i < 400; i++)
            _manager.WebSprites.Get($"http://pics/{i}");
        return _manager.WebSprites.Loaders.Count;
    }
}
