/*
 * The typed loaders for textures, sprites, audio, atlases, materials and template copies are run
 * here against small bundles made in code. A test adds its bundles, writes the manifest, starts
 * the loaders, and then ticks frames until they complete, unless it asked for synchronous loading.
 * What is checked is the delivered asset, how failure reaches the callback, and whether two
 * requests for one path share a loader or a result. Released loaders are disposed later, so those
 * tests advance time before looking.
 */
using System.Text.Json;
using Corvane;
using Engine;

namespace Client.Tests.Resources;

public sealed class TypedLoaderTests : ResourceTestBase
{
    // A 1 x 1 PNG image.
    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    [Fact]
    public void Texture_loader_delivers_the_texture_and_describes_it()
    {
        Streaming.AddBundle("textures/icon.png", AssetKinds.Texture, Png);
        Streaming.WriteManifest();
        Texture2D? received = null;

        // A failed load leaves received null, so the NotNull check below also proves that the
        // callback reported success.
        var loader = TextureLoader.Load("textures/icon.png", (isOk, texture) => received = isOk ? texture : null);
        TickUntil(() => loader.IsCompleted);

        Assert.NotNull(received);
        Assert.Same(received, loader.Asset);
        // The description starts with width and height, 1*1 for this image, and ends with the
        // format name.
        Assert.Equal($"1*1-1-{received.FormatName}", loader.Desc);
    }

    [Fact]
    public void Sprite_loader_gives_every_caller_its_own_centred_sprite_and_a_failure_no_sprite()
    {
        Streaming.AddBundle("textures/icon.png", AssetKinds.Texture, Png);
        Streaming.WriteManifest();
        var sprites = new List<Sprite?>();

        var loader = SpriteLoader.Load("textures/icon.png", (_, sprite) => sprites.Add(sprite));
        // The second request for the same path is made before a frame has run, so both callbacks
        // are waiting on one load; each must still get its own sprite.
        SpriteLoader.Load("textures/icon.png", (_, sprite) => sprites.Add(sprite));
        TickUntil(() => loader.IsCompleted);
        // The missing sprite is requested after the first two have arrived, which fixes its null
        // at index 2 of the list.
        var missing = SpriteLoader.Load("textures/none.png", (_, sprite) => sprites.Add(sprite));
        TickUntil(() => missing.IsCompleted);

        Assert.Equal(3, sprites.Count);
        Assert.NotSame(sprites[0], sprites[1]);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprites[0]!.Pivot);
        Assert.Equal(new Rect(0, 0, 1, 1), sprites[1]!.Rect);
        Assert.Null(sprites[2]);
    }

    [Fact]
    public void Audio_loader_delivers_the_clip_and_a_broken_file_as_failure()
    {
        Streaming.AddBundle("sounds/click.wav", AssetKinds.Audio, Wav(frames: 8000, frequency: 8000));
        // Three bytes are too short for a WAV header, so the bundle loads but the clip cannot be
        // decoded.
        Streaming.AddBundle("sounds/broken.wav", AssetKinds.Audio, [1, 2, 3]);
        Streaming.WriteManifest();
        var received = new List<(bool, AudioClip?)>();

        var good = AudioLoader.Load("sounds/click.wav", (isOk, clip) => received.Add((isOk, clip)));
        var broken = AudioLoader.Load("sounds/broken.wav", (isOk, clip) => received.Add((isOk, clip)));
        TickUntil(() => good.IsCompleted && broken.IsCompleted);

        // 8000 frames at 8000 frames per second make 1 second, compared to three decimal places.
        Assert.Equal(1f, good.ResultAudioClip!.Length, 3);
        // The list also fixes the order, the good clip first, and shows that a failed decode
        // passes null along with false.
        Assert.Equal([(true, good.ResultAudioClip), (false, null)], received);
    }

    // A mono 16-bit PCM WAV file of silence.
    static byte[] Wav(int frames, int frequency)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 4 bytes for WAVE, 24 for the format chunk,
        // 8 for the data chunk's header, then 2 bytes a frame. For 8000 frames that is 16036, in a
        // file of 16044 bytes.
        writer.Write(36 + frames * 2);
        writer.Write("WAVEfmt "u8);
        // The format chunk's body is 16 bytes: the six fields written next.
        writer.Write(16);
        // Format tag 1 means uncompressed PCM; the 1 after it is the channel count.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(frequency);
        // Bytes per second: one channel of 2-byte samples, so 8000 Hz gives 16000.
        writer.Write(frequency * 2);
        // One frame takes 2 bytes, which must agree with the 16 bits per sample that follow.
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames * 2);
        writer.Write(new byte[frames * 2]);
        return stream.ToArray();
    }

    [Fact]
    public void Atlas_loaders_are_never_shared_nor_counted()
    {
        Streaming.AddTextBundle("atlas/common.spriteatlas");
        Streaming.WriteManifest();

        // Synchronous mode finishes the load inside the call, so there is no ticking before the
        // checks.
        var first = AtlasLoader.LoadAtlas("atlas/common.spriteatlas", null, LoaderMode.Sync);
        var second = AtlasLoader.LoadAtlas("atlas/common.spriteatlas", null, LoaderMode.Sync);

        Assert.NotSame(first, second);
        // The count stays at 0 even though a caller holds the loader, and the loader type's
        // registry stays empty too.
        Assert.Equal(0, first.RefCount);
        Assert.Equal(0, AbstractResourceLoader.GetCount<AtlasLoader>());
        first.Release();
        // Release does not dispose at once; time has to pass and a frame has to run first.
        AdvanceAndTick();
        Assert.True(first.IsDisposedFinished);
        // Disposal looks for the loader in the registry, does not find it as it was not entered
        // there, and warns with the path plus its .bytes ending.
        Assert.Contains(Log.Warnings, w => w.Contains("[AtlasLoader:Dispose]No Url: atlas/common.spriteatlas.bytes"));
    }

    [Fact]
    public void Material_description_builds_a_material_with_fallback_shader_and_parsed_properties()
    {
        Streaming.AddBundle("textures/icon.png", AssetKinds.Texture, Png);
        // No bundle exists for ShaderPath, so the loader has to fall back on the built-in shader
        // called ShaderName. The last property does not exist on that shader, which must cost an
        // error line but not the material.
        var description = new KSerializeMaterial
        {
            MaterialName = "glow",
            ShaderName = BuiltInShaders.UIGrey,
            ShaderPath = "shaders/missing.shader",
            Props =
            [
                new() { Type = KSerializeMaterialProperty.ShaderType.Texture, PropName = Material.MainTextureProperty, PropValue = "textures/icon.png" },
                new() { Type = KSerializeMaterialProperty.ShaderType.Color, PropName = Material.ColorProperty, PropValue = "RGBA(1, 0.5, 0, 1)" },
                new() { Type = KSerializeMaterialProperty.ShaderType.Range, PropName = "_NoSuchProperty", PropValue = "2" },
            ],
        };
        Streaming.AddTextBundle("materials/glow.mat", JsonSerializer.Serialize(description));
        Streaming.WriteManifest();

        var loader = MaterialLoader.Load("materials/glow.mat", null);
        TickUntil(() => loader.IsCompleted);

        var material = loader.Mat!;
        Assert.True(loader.IsSuccess);
        Assert.Equal("glow", material.Name);
        Assert.Equal(BuiltInShaders.UIGrey, material.Shader.Name);
        Assert.Equal(new Color(1, 0.5f, 0, 1), material.Color);
        Assert.NotNull(material.MainTexture);
        // The texture value carries no tiling part, so the scale stays at its default of one.
        Assert.Equal(Vector2.One, material.MainTextureScale);
        // The Chinese text says that the shader resource could not be loaded; it is matched as
        // logged, so both must change together.
        Assert.Contains(Log.Warnings, w => w.Contains("无法加载Shader资源: " + BuiltInShaders.UIGrey));
        Assert.Contains(Log.Errors, e => e.Contains("[_SetMatRange]Cannot find shader property: _NoSuchProperty"));
    }

    /// <summary>
    /// The value is split at "|" into path, tiling x and y, then offset x and y. Parts left out
    /// give tiling 1, 1 and offset 0, 0: "tex/a.png|2|3" yields tiling (2, 3) and offset (0, 0).
    /// </summary>
    [Theory]
    [InlineData("tex/a.png", "tex/a.png", 1f, 1f, 0f, 0f)]
    [InlineData("tex/a.png|2|3", "tex/a.png", 2f, 3f, 0f, 0f)]
    [InlineData("tex/a.png|2|3|0.5|0.25", "tex/a.png", 2f, 3f, 0.5f, 0.25f)]
    public void Material_texture_value_gives_path_tiling_and_offset(string value, string path, float tx, float ty, float ox, float oy)
    {
        Assert.Equal(path, MaterialLoader.ParseMaterialStr(value, out var tiling, out var offset));
        Assert.Equal(new Vector2(tx, ty), tiling);
        Assert.Equal(new Vector2(ox, oy), offset);
    }

    [Fact]
    public void Template_copies_are_one_per_key_for_windows_and_one_per_request_otherwise()
    {
        var template = new GameObject("Window");
        Streaming.AddTextBundle("ui/Window.prefab", TemplateSerializer.ToJson(template));
        // The source object is destroyed once it has been turned into JSON, so the copies below
        // can come from nowhere but the bundle.
        EngineObject.DestroyNow(template);
        Streaming.WriteManifest();

        var loader = StaticAssetLoader.Load("ui/Window.prefab", null, LoaderMode.Sync);
        var copy = Assert.IsType<GameObject>(loader.TheAsset);
        Assert.Equal("Window", copy.Name);
        // Asking again for the same key returns the same loader, which now has two users.
        Assert.Same(loader, StaticAssetLoader.Load("ui/Window.prefab"));

        // Two loads were made, so two releases are needed before the loader lets go of its copy.
        loader.Release();
        loader.Release();
        AdvanceAndTick();
        // The copy belongs to the loader and is destroyed with it.
        Assert.False(copy.IsAlive);

        // The instance loader makes a fresh copy for each of these requests, although both name
        // the same path and are in flight together.
        var first = InstanceAssetLoader.Load("ui/Window.prefab", null);
        var second = InstanceAssetLoader.Load("ui/Window.prefab", null);
        TickUntil(() => first.IsCompleted && second.IsCompleted);
        Assert.NotSame(first.InstanceAsset, second.InstanceAsset);
        Assert.NotNull(first.InstanceAsset);
    }
}
