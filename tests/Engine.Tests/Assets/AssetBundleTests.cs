/*
 * Packs small bundles in memory with BundleWriter and loads them back, at once or over several
 * frames, to check lookup, sharing, unloading and dependency lists. Damaged input is expected to
 * give null and a logged error instead of an exception. SampleBundle supplies the good bundle,
 * which the corrupt cases cut short. WaitFor runs frames until an asynchronous load is done, since
 * such loads finish only while frames run.
 */
using System.Text;
using Engine;

public class AssetBundleTests : EngineTest
{
    /// <summary>
    /// Icon is added first and is the one expected as MainAsset. The sprite names its texture by
    /// file name, "icon.png", not by asset name, and the text starts with a byte order mark to show
    /// that loading drops it.
    /// </summary>
    private static byte[] SampleBundle(bool scene = false) => new BundleWriter("ui/main.bytes") { IsScene = scene }
        .Add("Icon", AssetKinds.Texture, "icon.png", TestFiles.SolidPng(4, 2, 255, 0, 0))
        .Add("readme", AssetKinds.Text, "readme.txt", Encoding.UTF8.GetBytes("\uFEFFhello"))
        .Add("button", AssetKinds.Sprite, "button.json",
            Encoding.UTF8.GetBytes("""{"texture": "icon.png", "rect": [0, 0, 2, 2], "pivot": [0, 0], "ppu": 10}"""))
        .Add("grey", AssetKinds.MaterialKind, "grey.json",
            Encoding.UTF8.GetBytes("""{"shader": "UI/Grey", "color": [1, 0, 0, 1], "floats": {"_BGrey": 1}, "queue": 3100}"""))
        .ToBytes();

    [Fact]
    public void AssetsLoadByNameWithoutRegardToCaseAndAreShared()
    {
        var bundle = AssetBundle.LoadFromMemory(SampleBundle());

        Assert.NotNull(bundle);
        Assert.Equal("ui/main.bytes", bundle.Name);
        var icon = bundle.LoadAsset<Texture2D>("icon");
        Assert.NotNull(icon);
        Assert.Equal((4, 2), (icon.Width, icon.Height));
        // The same object comes back whatever the case of the name, so two callers share one
        // texture instead of decoding it twice.
        Assert.Same(icon, bundle.LoadAsset("ICON"));
        Assert.Same(icon, bundle.MainAsset);
        // Five characters, without the byte order mark that the stored bytes begin with.
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("readme")!.Text);

        var sprite = bundle.LoadAsset<Sprite>("button")!;
        Assert.Equal((new Rect(0, 0, 2, 2), 10f), (sprite.Rect, sprite.PixelsPerUnit));
        var material = bundle.LoadAsset<Material>("grey")!;
        Assert.Equal(("UI/Grey", 1f, 3100), (material.Shader.Name, material.GetFloat("_BGrey"), material.RenderQueue));

        // One for each entry added, and the material is the only one of its type.
        Assert.Equal(4, bundle.LoadAllAssets().Length);
        Assert.Single(bundle.LoadAllAssets<Material>());
        Assert.Null(bundle.LoadAsset("missing"));
        Assert.False(bundle.IsStreamedSceneAssetBundle);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// With true the loaded icon dies with the bundle; with false it lives on, although the bundle
    /// itself is closed in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadClosesTheBundleAndOptionallyItsAssets(bool unloadAssets)
    {
        var bundle = AssetBundle.LoadFromMemory(SampleBundle())!;
        var icon = bundle.LoadAsset("icon")!;

        bundle.Unload(unloadAssets);

        Assert.Equal(!unloadAssets, icon.IsAlive);
        Assert.False(bundle.IsAlive);
        // The text was not loaded before the unload, so it would have to be read from the closed
        // bundle.
        Assert.Null(bundle.LoadAsset("readme"));
    }

    /// <summary>
    /// In order: no bytes, the first half, all but the last ten bytes, plain text, and a
    /// well-formed zip whose header names format 99. A zip keeps its directory at the end, so even
    /// the short cut makes it unreadable.
    /// </summary>
    public static TheoryData<byte[]> CorruptBundles()
    {
        var good = SampleBundle();
        var wrongVersion = Encoding.UTF8.GetBytes("""{"format": 99, "name": "x", "scene": false, "main": null, "assets": []}""");
        using var zip = new MemoryStream();
        // The archive writes its directory when disposed, so it must be closed before ToArray; the
        // last argument keeps the memory stream open for that call.
        using (var archive = new System.IO.Compression.ZipArchive(zip, System.IO.Compression.ZipArchiveMode.Create, true))
        using (var stream = archive.CreateEntry(BundleArchive.HeaderEntry).Open())
            stream.Write(wrongVersion);
        return new() { Array.Empty<byte>(), good[..(good.Length / 2)], good[..^10], Encoding.UTF8.GetBytes("not a zip at all"), zip.ToArray() };
    }

    [Theory]
    [MemberData(nameof(CorruptBundles))]
    public void CorruptBundleGivesNullAndALoggedError(byte[] bytes)
    {
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
        Assert.Single(Errors);
    }

    /// <summary>
    /// One asset has bytes that are no PNG and one has a kind the loader does not know. Each costs
    /// only itself and one logged error, and the text beside them still loads.
    /// </summary>
    [Fact]
    public void CorruptAssetInsideAGoodBundleGivesNullAndTheRestStillLoads()
    {
        var bytes = new BundleWriter("b")
            .Add("bad", AssetKinds.Texture, "bad.png", [1, 2, 3])
            .Add("odd", "Hologram", "odd.bin", [1])
            .Add("text", AssetKinds.Text, "t.txt", "ok"u8.ToArray())
            .ToBytes();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;

        Assert.Null(bundle.LoadAsset("bad"));
        Assert.Null(bundle.LoadAsset("odd"));
        Assert.Equal("ok", bundle.LoadAsset<TextAsset>("text")!.Text);
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void AsyncLoadsFinishOnAFrameWithProgressAndCompletion()
    {
        // The request is never done on return, even for a tiny bundle; it can complete only in a
        // later frame.
        var request = AssetBundle.LoadFromMemoryAsync(SampleBundle(scene: true), priority: 5);
        Assert.False(request.IsDone);
        Assert.True(request.Progress < 1f);
        var order = new List<string>();
        request.Completed += _ => order.Add("bundle");

        WaitFor(request);

        Assert.Equal(1f, request.Progress);
        Assert.Equal(["bundle"], order);
        var bundle = request.AssetBundle!;
        Assert.True(bundle.IsStreamedSceneAssetBundle);

        var assetRequest = bundle.LoadAssetAsync("icon");
        WaitFor(assetRequest);
        // Asynchronous and direct loads share one object for each asset.
        Assert.Same(bundle.LoadAsset("icon"), assetRequest.Asset);
        bool late = false;
        // A handler added after completion is called at once, so a caller need not check IsDone
        // before subscribing.
        assetRequest.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void AsyncLoadOfCorruptBytesEndsWithNoBundle()
    {
        var request = AssetBundle.LoadFromMemoryAsync([1, 2, 3]);
        WaitFor(request);
        Frames(1); // the worker's log line reaches the main thread at the next frame
        Assert.Null(request.AssetBundle);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The dependencies of ui are fonts and atlas, and atlas brings in base. The full list follows
    /// the manifest's order (base, atlas, fonts), the direct list the order in which ui names them.
    /// </summary>
    [Fact]
    public void ManifestGivesDirectAndIndirectDependenciesInManifestOrder()
    {
        var json = AssetBundleManifest.ToJson([
            ("base", []),
            ("atlas", ["base"]),
            ("fonts", []),
            ("ui", ["fonts", "atlas"]),
            ("loop-a", ["loop-b"]),
            ("loop-b", ["loop-a"]),
        ]);
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("Linux").Add("manifest", AssetKinds.Manifest, "m.json", Encoding.UTF8.GetBytes(json)).ToBytes())!;
        var manifest = Assert.IsType<AssetBundleManifest>(bundle.MainAsset);

        Assert.Equal(["base", "atlas", "fonts"], manifest.GetAllDependencies("ui"));
        Assert.Equal(["fonts", "atlas"], manifest.GetDirectDependencies("ui"));
        // The two loops name each other; the search ends all the same and leaves the bundle asked
        // about out of its own list.
        Assert.Equal(["loop-b"], manifest.GetAllDependencies("loop-a"));
        Assert.Empty(manifest.GetAllDependencies("unknown"));
        Assert.Equal(6, manifest.GetAllAssetBundles().Length);
        Assert.Null(AssetBundleManifest.Parse("{broken", "m"));
    }

    /// <summary>
    /// Gives a load up to 500 frames with a 2 ms pause before each, about a second or more in all.
    /// The pause lets worker threads get on, and the frame lets the main thread take over their
    /// result; a load that hangs fails the test instead of blocking it.
    /// </summary>
    private void WaitFor(AssetLoadOperation operation)
    {
        for (int frame = 0; frame < 500 && !operation.IsDone; frame++)
        {
            Thread.Sleep(2);
            Frames(1);
        }
        Assert.True(operation.IsDone);
    }
}
