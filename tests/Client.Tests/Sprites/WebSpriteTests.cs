/*
 * Exercises the URL-keyed web sprite cache: which entries leave when it overflows, how a download
 * fills the loader that repeated requests share, and what becomes of a loader returned to the pool
 * while its routine is running. Start must run before Manager.WebSprites is used. Downloads run as
 * engine routines, so the tests tick the engine until a condition holds.
 */
using Corvane;
using Engine;

namespace Client.Tests.Sprites;

public sealed class WebSpriteTests : SpriteTestBase
{
    sealed class RoutineHost : Behaviour;

    [Fact]
    public void The_151st_url_evicts_the_50_least_recently_requested_and_keeps_the_new_one()
    {
        var manager = Start();
        var loaders = new List<WebSpriteLoader>();
        for (var i = 0; i < 150; i++)
        {
            // One second per request gives the loaders distinct request times, so the eviction
            // order has no ties.
            Clock.Advance(1);
            loaders.Add(manager.WebSprites.Get($"http://pics/{i}"));
        }
        Clock.Advance(1);
        // Asking again for picture 0 makes it recent, so the fifty oldest are now 1 to 50 instead
        // of 0 to 49.
        manager.WebSprites.Get("http://pics/0");

        Clock.Advance(1);
        var newest = manager.WebSprites.Get("http://pics/new");

        // 150 cached, less 50 evicted, plus the new one.
        Assert.Equal(101, manager.WebSprites.Loaders.Count);
        Assert.Same(loaders[0], manager.WebSprites.Loaders["http://pics/0"]);
        Assert.Same(newest, manager.WebSprites.Loaders["http://pics/new"]);
        Assert.All(Enumerable.Range(1, 50), i => Assert.False(manager.WebSprites.Loaders.ContainsKey($"http://pics/{i}")));
        Assert.True(manager.WebSprites.Loaders.ContainsKey("http://pics/51"));
        // An evicted loader is reset as well as removed from the dictionary.
        Assert.Equal(0, loaders[1].lastTime);
    }

    [Fact]
    public void A_picture_downloads_once_per_url_and_a_failure_is_cached_as_no_sprite()
    {
        var manager = Start();
        var picture = Path.Combine(PersistentDir, "pic.png");
        File.WriteAllBytes(picture, Png);
        var host = new GameObject("host").AddComponent<RoutineHost>();

        var good = manager.WebSprites.Get("file://" + picture);
        Assert.Same(good, manager.WebSprites.Get("file://" + picture));
        // Nothing is written at this path, so the load fails, yet it must still set isDone or the
        // wait below would not end.
        var bad = manager.WebSprites.Get("file://" + Path.Combine(Root, "none.png"));
        host.StartRoutine(WebSpriteLoader.GetWebSpriteFromUrl(good));
        host.StartRoutine(WebSpriteLoader.GetWebSpriteFromUrl(bad));
        TickUntil(() => good.isDone && bad.isDone);

        Assert.Equal(new Vector2(0, 0), good.sprite!.Pivot);
        Assert.Equal(new Rect(0, 0, 1, 1), good.sprite.Rect);
        Assert.Null(bad.sprite);
        Assert.True(manager.WebSprites.Get(bad.url) is { isDone: true, isLoadRequested: true });
        Assert.False(WebSpriteLoader.isWebSpriteBusing);
    }

    [Fact]
    public void A_loader_evicted_mid_download_is_not_written_by_that_download()
    {
        var manager = Start();
        var picture = Path.Combine(PersistentDir, "pic.png");
        File.WriteAllBytes(picture, Png);
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var loader = manager.WebSprites.Get("file://" + picture);
        var routine = host.StartRoutine(WebSpriteLoader.GetWebSpriteFromUrl(loader));

        WebSpriteLoader.ReturnPool(loader);
        // Waits on the routine because isDone is expected to stay false.
        TickUntil(() => routine is { IsRunning: false });

        Assert.False(loader.isDone);
        Assert.Null(loader.sprite);
    }
}
