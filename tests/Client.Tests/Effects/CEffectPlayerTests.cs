/*
 * Exercises CEffectPlayer on a small model with a bone to play at and a parking object that holds
 * the effects while idle. A test registers entries with Keyed, activates the model with Start and
 * then calls the player, moving time forward with Tick. Three kinds of effects are followed: the
 * keyed object itself, which is moved and parked again, clones of it standing at the scene root,
 * and one-shots taken from the pool by name. Warnings are compared word for word, so the odd
 * spellings in the expected texts must stay.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.Effects;

public sealed class CEffectPlayerTests : ShellTest
{
    readonly GameObject _model;
    readonly GameObject _bone;
    readonly GameObject _park;
    readonly CEffectPlayer _player;

    public CEffectPlayerTests()
    {
        ModelEffectComponents.Register();
        _model = new GameObject("Model");
        _bone = new GameObject("Bone");
        _park = new GameObject("Effects");
        // The model stays inactive until Start, so the player comes to life after the test has
        // registered its entries.
        _model.SetActive(false);
        _bone.Transform.SetParent(_model.Transform, false);
        _bone.Transform.LocalPosition = new Vector3(1, 2, 3);
        _park.Transform.SetParent(_model.Transform, false);
        _player = _model.AddComponent<CEffectPlayer>();
        _player.EffectPlayInfos = [];
    }

    /// <summary>
    /// The particle system does not play on awake and the object starts inactive, so a playing
    /// effect later on must be the player's doing.
    /// </summary>
    CEffectPlayer.EffectPlayInfo Keyed(string key, float duration = 0f, bool loopCheck = false)
    {
        var effect = new GameObject(key);
        effect.Transform.SetParent(_park.Transform, false);
        effect.AddComponent<ParticleSystem>().PlayOnAwake = false;
        effect.SetActive(false);
        var info = new CEffectPlayer.EffectPlayInfo { Key = key, Effect = effect, Bone = _bone, Duration = duration, LoopCheck = loopCheck };
        _player.EffectPlayInfos!.Add(info);
        return info;
    }

    List<string> Warnings => [.. Logged.Messages(Engine.LogLevel.Warning)];

    void Start()
    {
        _model.SetActive(true);
        Tick();
    }

    // Resets are honoured in the frame they are asked in, as animation events and battle updates ask.
    static void InNextFrame(Action call)
    {
        // The call is made from a component's Update, so it happens inside the frame that the
        // following Tick runs.
        new GameObject("Caller").AddComponent<CallInUpdate>().Call = call;
        Tick();
    }

    sealed class CallInUpdate : Behaviour
    {
        public Action? Call;

        protected override void Update()
        {
            Call?.Invoke();
            // Cleared after use, so later ticks do not repeat the call.
            Call = null;
        }
    }

    /// <summary>
    /// Clones are told from the registered effect by their CEffect component and by having no
    /// parent, as the registered one has no such component.
    /// </summary>
    List<GameObject> Copies(string key) =>
        [.. GameObject.FindObjectsOfType<CEffect>().Select(e => e.GameObject).Where(g => g.Name.StartsWith(key, StringComparison.Ordinal) && g.Transform.Parent == null)];

    [Fact]
    public void A_gated_entry_plays_once_per_action_change_not_once_per_event()
    {
        var aura = Keyed("Aura", loopCheck: true).Effect!;
        Start();
        var played = new List<bool>();
        void Fire()
        {
            // Switched off first, so that the active flag read below tells whether this very call
            // played the effect.
            aura.SetActive(false);
            _player.ShowEffectByKey("Aura");
            played.Add(aura.ActiveSelf);
        }

        _player.OnActionChanged((int)KERoleAction.Action.walk);
        Fire();
        Fire();
        _player.OnActionChanged((int)KERoleAction.Action.run);
        Fire();
        // The action is run already, so this is no change and the gate stays shut; the switch back
        // to walk opens it again.
        _player.OnActionChanged((int)KERoleAction.Action.run);
        Fire();
        _player.OnActionChanged((int)KERoleAction.Action.walk);
        Fire();

        Assert.Equal([true, false, true, false, true], played);
    }

    [Fact]
    public void Show_places_the_effect_at_its_bone_detached_and_bind_attaches_it_to_the_bone()
    {
        var slash = Keyed("Slash").Effect!;
        // The bone is turned so that the rotation check cannot pass with an effect left at its
        // default rotation.
        _bone.Transform.LocalRotation = Quaternion.Euler(0, 90, 0);
        Start();

        _player.ShowEffectByKey("Slash");
        Assert.Null(slash.Transform.Parent);
        Assert.Equal(_bone.Transform.Position, slash.Transform.Position);
        Assert.Equal(_bone.Transform.Rotation, slash.Transform.Rotation);
        Assert.True(slash.GetComponent<ParticleSystem>()!.IsPlaying);

        _player.BindEffectByKey("Slash");
        // Binding works on an effect that is already shown and detached: it is moved under the
        // bone with no offset.
        Assert.Same(_bone.Transform, slash.Transform.Parent);
        Assert.Equal(Vector3.Zero, slash.Transform.LocalPosition);

        _player.HideEffectByKey("Slash");
        Assert.False(slash.ActiveSelf);
        Assert.Same(_park.Transform, slash.Transform.Parent);
    }

    // A model destroyed while its effect stands detached at the scene root (or a clone does) takes them along.
    [Fact]
    public void A_destroyed_model_takes_its_detached_effects_and_clones_along()
    {
        // The three effects end up in different places: Slash detached at the scene root, Aura
        // under the bone, and a clone of Hit at the root.
        var slash = Keyed("Slash").Effect!;
        var aura = Keyed("Aura").Effect!;
        Keyed("Hit");
        Start();
        _player.ShowEffectByKey("Slash");
        _player.BindEffectByKey("Aura");
        _player.CloneEffectByKey("Hit");

        EngineObject.Destroy(_model);
        Tick();

        Assert.False(slash.IsAlive);
        Assert.False(aura.IsAlive);
        Assert.Empty(Copies("Hit"));
    }

    /// <summary>
    /// With a duration of 2 both clones live side by side at first; with 0 the second takes the
    /// place of the first.
    /// </summary>
    [Theory]
    [InlineData(2f, 2, 1)]
    [InlineData(0f, 1, 1)]
    public void Clones_with_a_play_duration_live_it_out_and_without_one_replace_each_other(float duration, int liveAfterTwo, int liveAfterThreeSeconds)
    {
        Keyed("Hit", duration);
        Start();

        _player.CloneEffectByKey("Hit");
        Tick(50);
        _player.CloneEffectByKey("Hit");
        Tick();
        Assert.Equal(liveAfterTwo, Copies("Hit").Count);

        // The first clone is now 126 ticks old and the second 76, so a duration of 2 has run out
        // for the first alone.
        Tick(75);
        Assert.Equal(liveAfterThreeSeconds, Copies("Hit").Count);
        _player.RmCloneEffectByKey("Hit");
        Tick(50);
        Assert.Empty(Copies("Hit"));
    }

    [Fact]
    public void A_reset_parks_and_stops_every_effect_and_destroys_the_clones_after_the_frame_it_was_asked_in()
    {
        var slash = Keyed("Slash").Effect!;
        Keyed("Hit");
        Start();
        _player.ShowEffectByKey("Slash");
        _player.CloneEffectByKey("Hit");

        // The checks follow right after this single tick, so parking the effects and destroying
        // the clones must be finished by its end.
        InNextFrame(_player.ResetAll);

        Assert.False(slash.ActiveSelf);
        Assert.Same(_park.Transform, slash.Transform.Parent);
        Assert.Empty(Copies("Hit"));
    }

    [Fact]
    public void A_reset_asked_while_the_player_is_inactive_lapses()
    {
        var slash = Keyed("Slash").Effect!;
        Start();
        _player.ShowEffectByKey("Slash");
        // Slash stands detached at the scene root, so switching the model off leaves its own
        // active flag alone.
        _model.SetActive(false);

        // A request made now must not be kept for later: after reactivation the effect is still
        // showing.
        InNextFrame(_player.ResetAll);
        _model.SetActive(true);
        Tick();

        Assert.True(slash.ActiveSelf);
    }

    [Fact]
    public void While_ignored_only_show_warns_and_the_other_operations_do_nothing()
    {
        var slash = Keyed("Slash").Effect!;
        Start();
        _player.ignore = true;

        _player.ShowEffectByKey("Slash");
        _player.BindEffectByKey("Slash");
        _player.CloneEffectByKey("Slash");
        _player.PlayEffect("Slash");

        Assert.Null(_player.BindEffect("Slash"));
        Assert.False(slash.ActiveSelf);
        // Five calls were made and one warning came, from ShowEffectByKey; the others return
        // quietly, BindEffect with null.
        Assert.Single(Warnings);
        Assert.StartsWith("ShowEffectByKey failed,ignore is opend. key:Slash, ", Unstamped(Warnings[0]));
    }

    /// <summary>
    /// An entry marked as prefab is refused by these operations just as a missing key is, with a
    /// different text. The exception is CloneEffectByKey, which ignores a missing key in silence.
    /// The messages end with the model's path.
    /// </summary>
    [Theory]
    [InlineData("BindEffectByKey", "None", "BindEffectByKey failed,not found PlayInfo key:None, ")]
    [InlineData("ShowEffectByKey", "None", "ShowEffectByKey failed,not found PlayInfo. key:None, ")]
    [InlineData("HideEffectByKey", "None", "HideEffectByKey failed,not found PlayInfo. key:None, ")]
    [InlineData("BindEffectByKey", "Template", "BindEffectByKey failed,can not use prefab. key:Template, ")]
    [InlineData("ShowEffectByKey", "Template", "ShowEffectByKey failed,can not use prefab. key:Template, ")]
    [InlineData("HideEffectByKey", "Template", "HideEffectByKey failed,can not use prefab. key:Template, ")]
    [InlineData("CloneEffectByKey", "Template", "CloneEffectByKey failed,can not use prefab.  key:Template, ")]
    [InlineData("CloneEffectByKey", "None", null)]
    public void Refusals_warn_with_the_key_and_the_models_path(string operation, string key, string? warning)
    {
        Keyed("Template").IsPrefab = true;
        Start();

        // The operation is called by its method name, so renaming one of these methods breaks this
        // test.
        _model.SendByName(operation, key);

        if (warning == null)
            Assert.Empty(Warnings);
        else
            Assert.Equal(warning + "Model\n", Unstamped(Assert.Single(Warnings)));
    }

    [Theory]
    [InlineData("Stomp", "Bone", null)]
    [InlineData("Other", "Model", "PlayEffect, not found EffectPlayInfo by name. key:Other, Model\n")]
    public void A_bound_one_shot_goes_to_the_bone_of_its_key_and_an_unknown_name_warns_and_goes_to_the_model(string name, string parent, string? warning)
    {
        // This entry has no effect object, just a bone: the effect comes from the pool by name,
        // and the entry decides where it is attached.
        _player.EffectPlayInfos!.Add(new CEffectPlayer.EffectPlayInfo { Key = "Stomp", Bone = _bone, IsPrefab = true });
        PooledTemplate("Stomp");
        PooledTemplate("Other");
        Start();

        var effect = _player.BindEffect(name);

        Assert.Equal(parent, effect?.Transform.Parent?.GameObject.Name);
        // No warning gives null here, and more than one makes SingleOrDefault throw.
        Assert.Equal(warning, Warnings.Select(Unstamped).SingleOrDefault());
    }

    /// <summary>
    /// Puts an inactive template under the CloneCache object, creating that on the first call and
    /// reusing it on the second, so that the pool can supply the name.
    /// </summary>
    static void PooledTemplate(string name)
    {
        var cache = GameObject.Find("CloneCache") ?? new GameObject("CloneCache") { Tag = "CloneCache" };
        var template = new GameObject(name);
        template.AddComponent<CEffect>();
        template.SetActive(false);
        template.Transform.SetParent(cache.Transform, false);
    }

    [Fact]
    public void A_pooled_one_shot_returns_to_the_pool_under_the_name_it_was_taken_by()
    {
        var template = new GameObject("Fire");
        // The template carries a different prefab name, which must be replaced by Effect/Fire when
        // it is taken; otherwise it would go back under the wrong name.
        template.AddComponent<CEffect>().prefabName = "Somewhere/Else";
        template.SetActive(false);
        var cache = new GameObject("CloneCache") { Tag = "CloneCache" };
        // The template lies one level deeper than the cache itself, so finding it takes a search
        // below the direct children.
        var root = new GameObject("Root");
        root.Transform.SetParent(cache.Transform, false);
        template.Transform.SetParent(root.Transform, false);

        var effect = CEffectPlayer.PlayEffect("Fire", new Vector3(4, 0, 0), Quaternion.Identity, 3f);
        Assert.Equal("Effect/Fire", effect.prefabName);
        Assert.Equal(new Vector3(4, 0, 0), effect.Transform.Position);
        // The effect is given a time of 3 and must still be active after 145 ticks and gone after
        // 155.
        Tick(145);
        Assert.True(effect.GameObject.ActiveSelf);
        Tick(10);

        Assert.False(effect.GameObject.ActiveSelf);
        // Asking for the same name hands back the same object, which shows that it was returned to
        // the pool and not destroyed.
        Assert.Same(effect.GameObject, KEPrefabPool.NewCloneObj("Effect/Fire", Vector3.Zero, null, true));
    }
}
