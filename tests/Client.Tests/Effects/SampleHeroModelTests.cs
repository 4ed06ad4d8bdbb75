/*
 * Loads the hero prefab through the resource module and checks its parts, then plays an attack and
 * watches the effect, sound and camera shake it sets off. The constructor starts the engine on a
 * hand-driven clock and a temporary data directory, registers component types before anything is
 * loaded, and sends sound ids to a Lua table. Frames advances the clock and ticks the loop, and
 * nothing moves without it. Warnings are collected from the log so that a faulty load shows up.
 * Dispose takes the static hooks down again.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;
using Engine.Lua;

namespace Client.Tests.Effects;

/// <summary>The sample hero model, loaded from the built sample content's bundles as the showcase and the battle load it.</summary>
public sealed class SampleHeroModelTests : IDisposable
{
    const string ModelPath = "Prefabs/Units/Hero01.prefab";

    readonly ManualClock _clock = new();
    readonly LuaState _lua = new();
    readonly string _persistent = Directory.CreateTempSubdirectory("hero-model-").FullName;
    readonly List<string> _warnings = [];

    public SampleHeroModelTests()
    {
        // The engine loop is static, so state from an earlier test is dropped before this one sets
        // its own clock and directories.
        EngineLoop.Reset();
        EngineLoop.Initialize(new EngineHost { Clock = _clock, DataDirectory = _persistent, StreamingAssetsDirectory = SampleContent.StreamingAssets });
        EngineLog.MessageLogged += Record;
        Lumora.LuaModule.ResetInstance();
        // Read only for its side effect of bringing the module up; the value itself is not needed.
        _ = KResourceModule.Instance;
        AssetComponents.Register();
        RoleComponents.Register();
        ModelEffectComponents.Register();
        WorldComponents.Register();
        // Each played id is appended to a global Lua table, which a test can read back afterwards.
        _lua.DoString("sounds = {} function onPlay(id) sounds[#sounds + 1] = id end");
        SoundManager.OnPlaySound = _lua.GetGlobal<LuaFunction>("onPlay");
    }

    [Fact]
    public void The_model_comes_from_its_bundles_with_its_controller_materials_and_nested_effects()
    {
        var model = LoadModel();

        var states = model.GetComponent<Animator>()!.Controller!.Layers[0].States.Select(s => s.Name).ToList();
        // Sorting both sides leaves the order open but demands an exact match: each action needs a
        // state of the same name, and a state without an action fails too.
        Assert.Equal(Enum.GetNames<KERoleAction.Action>().Order(), states.Order());
        Assert.Equal(new Color(0.25f, 0.45f, 0.85f, 1), model.Transform.Find("Body/Torso")!.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
        Assert.Equal("Capsule", model.Transform.Find("Body/Torso")!.GetComponent<MeshFilter>()!.SharedMesh!.Name);
        var slash = model.Transform.Find("Effects/Slash")!;
        Assert.NotNull(slash.GetComponent<ParticleSystem>());
        // The slash waits inactive inside the model until an animation shows it.
        Assert.False(slash.GameObject.ActiveSelf);
        foreach (var node in new[] { "Body", "Body/HitNode", "Body/BuffNode", "Body/HpBar", "Body/RightArm/Ejector" })
            Assert.NotNull(model.Transform.Find(node));
        // The key of the effect leads to the node where it appears, here the ejector at the end of
        // the right arm.
        Assert.Same(model.Transform.Find("Body/RightArm/Ejector"), model.GetComponent<CEffectPlayer>()!.GetBoneByKey("Slash"));
        Assert.Empty(_warnings);
    }

    // A battle loads these before its fight; the keyed effects (the slash, the aura) are the model's own.
    [Fact]
    public void The_model_names_the_one_shot_effects_its_animations_play() =>
        Assert.Equal(["Burst"], CEffectPlayer.OneShotsPlayedBy(LoadModel()));

    [Fact]
    public void Attack_shows_the_slash_at_the_blade_tip_plays_its_sound_and_shakes_the_camera()
    {
        var model = LoadModel();
        var camera = new GameObject("MainCamera");
        var follow = camera.AddComponent<KECameraFollow>();
        follow.target = model.Transform;
        camera.AddComponent<CScreenShakes>();
        CScreenShakes.SetCameraFollowCtrl(follow);
        Frames(2);
        var slash = model.Transform.Find("Effects/Slash")!;
        var tip = model.Transform.Find("Body/RightArm/Ejector")!;

        model.GetComponent<KERoleAction>()!.SetAction((int)KERoleAction.Action.attack, null);
        Vector3? tipAtSlash = null;
        var shook = false;
        for (var frame = 0; frame < 30; frame++)
        {
            Frames(1);
            // The arm goes on swinging, so the tip is recorded only in the first frame that shows
            // the slash.
            if (slash.GameObject.ActiveSelf && tipAtSlash == null)
                tipAtSlash = tip.Position;
            // The offset returns to zero after the shake, so it has to be looked at in each frame
            // and not just at the end.
            shook |= follow.offset != Vector3.Zero;
        }

        Assert.True(tipAtSlash.HasValue, "the slash was not shown");
        Assert.Equal(tipAtSlash.Value, slash.Position);
        // The slash has left the model's hierarchy, which lets it stay where it appeared instead
        // of following the arm.
        Assert.Null(slash.Parent);
        Assert.True(slash.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // Lua integers arrive as long; a single entry also proves that the sound was played just
        // once.
        Assert.Equal([10L], _lua.GetGlobal<LuaTable>("sounds")!.ToList<long>());
        Assert.True(shook, "the camera offset never moved");
        // With the 30 frames above this makes 50, about 0.83 s after the attack began, by which
        // time both the shake and the slash must be over.
        Frames(20);
        Assert.Equal(Vector3.Zero, follow.offset);
        Assert.False(slash.GameObject.ActiveSelf, "the slash stops after its play duration");
    }

    GameObject LoadModel()
    {
        // The loader yields a template, and the instance is created from it without a parent under
        // the given name.
        var loader = KResourceModule.LoadBundle(ModelPath);
        var model = TemplateInstances.Create(loader.ResultObject, null, "Hero01");
        Assert.NotNull(model);
        return model;
    }

    void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock has to move before the tick, or the tick would see no time pass.
            _clock.Advance(1.0 / 60);
            EngineLoop.Tick();
        }
    }

    void Record(LogEntry entry)
    {
        // Messages that mention appconfigs do not count, in whatever letter case; other entries of
        // warning level or above do.
        if (entry.Level >= Engine.LogLevel.Warning && !entry.Message.Contains("appconfigs", StringComparison.OrdinalIgnoreCase))
            _warnings.Add(entry.Message);
    }

    public void Dispose()
    {
        // Static handlers would outlive the test. The sound callback is a function of the Lua
        // state, so it is cleared before that state is disposed, and the directory goes last
        // because the engine uses it until the reset.
        EngineLog.MessageLogged -= Record;
        SoundManager.OnPlaySound = null;
        CScreenShakes.SetCameraFollowCtrl(null);
        _lua.Dispose();
        EngineLoop.Reset();
        Directory.Delete(_persistent, recursive: true);
    }
}
