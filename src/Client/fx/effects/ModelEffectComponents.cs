/*
 * Fills two registries: ComponentRegistry learns the components and how to read and write their
 * saved fields, and Messages maps method names to calls with one untyped argument. Register is the
 * entry point; it handles CEffect and CScreenShakes itself and leaves the effect player and the
 * small components to two helpers. The message lambdas convert the argument to what each method
 * takes, so the called methods never see the raw object.
 */
using Engine;

/// <summary>
/// The model effect, screen shake and small effect components that templates name, with their saved
/// fields, and the effect player's operations that animation events call by name.
/// </summary>
public static class ModelEffectComponents
{
    public static void Register()
    {
        // For an effect listed in a CEffectPlayer, InitEffectInfoMap overwrites playDuration with
        // the entry's Duration and sets playInEnabled to false, so the values saved here do not
        // last.
        ComponentRegistry.Register<CEffect>()
            .Field("prefabName", c => c.prefabName, (c, v) => c.prefabName = v ?? "")
            .Field("playDuration", c => c.playDuration, (c, v) => c.playDuration = v)
            .Field("playInEnabled", c => c.playInEnabled, (c, v) => c.playInEnabled = v);
        RegisterEffectPlayer();
        // The array is exposed as a list to suit the list codec and copied back into a new array.
        // Null becomes an empty array, with which Play finds no preset and keeps the current
        // offset.
        ComponentRegistry.Register<CScreenShakes>()
            .Field("_offsetList", c => c._offsetList.ToList(), (c, v) => c._offsetList = [.. v ?? []], FieldCodecs.ListOf<Vector3>()!)
            .Field("_finishDelayTime", c => c._finishDelayTime, (c, v) => c._finishDelayTime = v)
            .Field("_duration", c => c._duration, (c, v) => c._duration = v)
            .Field("_finishLastAnim", c => c._finishLastAnim, (c, v) => c._finishLastAnim = v);
        // CScreenShakes schedules its end with CallLater under this same name, so the two must
        // stay equal.
        Messages.Register<CScreenShakes>(nameof(CScreenShakes.OnFinish), (c, _) => c.OnFinish());
        RegisterSmallComponents();
    }

    static void RegisterEffectPlayer()
    {
        // Describes one list entry as a nested record. ChangedTick is left out: CheckLoop writes
        // it during play to let a gated entry pass once per action change.
        var entry = new Fields<CEffectPlayer.EffectPlayInfo>()
            .Field("Key", e => e.Key, (e, v) => e.Key = v ?? "")
            .Field("Effect", e => e.Effect, (e, v) => e.Effect = v)
            .Field("Bone", e => e.Bone, (e, v) => e.Bone = v)
            .Field("LoopCheck", e => e.LoopCheck, (e, v) => e.LoopCheck = v)
            .Field("LockRotation", e => e.LockRotation, (e, v) => e.LockRotation = v)
            .Field("Duration", e => e.Duration, (e, v) => e.Duration = v)
            .Field("IsPrefab", e => e.IsPrefab, (e, v) => e.IsPrefab = v);
        // A null list is kept as null here; InitEffectInfoMap then returns without building the
        // map.
        ComponentRegistry.Register<CEffectPlayer>()
            .Field("EffectPlayInfos", p => p.EffectPlayInfos, (p, v) => p.EffectPlayInfos = v, FieldCodecs.ListOf(FieldCodecs.RecordOf(entry))!)
            .Field("bindPoint", p => p.bindPoint, (p, v) => p.bindPoint = v);
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.BindEffectByKey), (p, arg) => p.BindEffectByKey(Text(arg)));
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.ShowEffectByKey), (p, arg) => p.ShowEffectByKey(Text(arg)));
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.HideEffectByKey), (p, arg) => p.HideEffectByKey(Text(arg)));
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.CloneEffectByKey), (p, arg) => p.CloneEffectByKey(Text(arg)));
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.RmCloneEffectByKey), (p, arg) => p.RmCloneEffectByKey(Text(arg)));
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.PlayEffect), (p, arg) => p.PlayEffect(Text(arg)));
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.BindEffect), (p, arg) => p.BindEffect(Text(arg)));
        // Unlike the keyed calls, a missing or non-string argument arrives as null, not as text.
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.ShakeScreen), (p, arg) => p.ShakeScreen(arg as string));
        // A float id is rounded down, so 12.7 gives 12 and -0.5 gives -1; any other type, even a
        // numeric string, gives 0.
        Messages.Register<CEffectPlayer>(nameof(CEffectPlayer.PlaySfx), (p, arg) => p.PlaySfx(arg switch
        {
            int id => id,
            float id => (int)MathF.Floor(id),
            _ => 0,
        }));
    }

    static void RegisterSmallComponents()
    {
        // Start adjusts two of these: an unset followNode becomes the parent, and a minScaleDelta
        // below 1 is raised to 1.
        ComponentRegistry.Register<ShadowHelper>()
            .Field("followNode", c => c.followNode, (c, v) => c.followNode = v)
            .Field("minScaleDelta", c => c.minScaleDelta, (c, v) => c.minScaleDelta = v)
            .Field("useFollowXZ", c => c.useFollowXZ, (c, v) => c.useFollowXZ = v)
            .Field("shadowHeight", c => c.shadowHeight, (c, v) => c.shadowHeight = v);
        ComponentRegistry.Register<CTransformSync>()
            .Field("_target", c => c._target, (c, v) => c._target = v)
            .Field("_syncScale", c => c._syncScale, (c, v) => c._syncScale = v);
        ComponentRegistry.Register<RandomOffsetHelper>()
            .Field("offsetMax", c => c.offsetMax, (c, v) => c.offsetMax = v);
        ComponentRegistry.Register<CIndependentParticleSystem>();
        // previousTimeSinceStartup is public but not registered, since Awake sets it from the
        // running clock.
        ComponentRegistry.Register<CIndependentUpdate>();
        ComponentRegistry.Register<CRotationLocker>();
        ComponentRegistry.Register<CBillboardRotation>()
            .Field("cameraLook", c => c.cameraLook, (c, v) => c.cameraLook = v);
        ComponentRegistry.Register<EventTriggerListener>();
    }

    /// <summary>
    /// Null becomes an empty key; other types use their ToString form, so an int 5 looks up the key
    /// "5".
    /// </summary>
    static string Text(object? argument) => argument?.ToString() ?? "";
}
