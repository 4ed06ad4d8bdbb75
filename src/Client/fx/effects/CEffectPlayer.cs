using Engine;

/// <summary>
/// The effects of one character model. The model's animation clips call its operations by name as
/// animation events: attach a keyed effect to its bone, show it at the bone, hide it, clone it, remove the
/// clone, play a pooled one-shot at a bone, shake the screen, play a sound. It counts action changes so an
/// effect can play once per action instance, resets its effects on request and switches them to unscaled
/// time while the game is paused.
/// </summary>
public sealed partial class CEffectPlayer : Behaviour
{
    public Dictionary<string, EffectPlayInfo>? EffectPlayInfoMap;
    public List<EffectPlayInfo>? EffectPlayInfos;

    /// <summary>Where hidden and reset effects are parked; when unset, the parent of the first listed effect.</summary>
    public Transform? bindPoint;

    /// <summary>Suppresses the effect operations (<see cref="KERoleAction.IgnorePlayEffect"/>).</summary>
    public bool ignore;

    int changedTick;
    int lastAction = -1;
    int resetRequestFrame;
    readonly Dictionary<string, GameObject> clones = new(StringComparer.Ordinal);

    public void InitEffectInfoMap()
    {
        if (EffectPlayInfos == null)
            return;
        EffectPlayInfoMap ??= new Dictionary<string, EffectPlayInfo>(StringComparer.Ordinal);
        foreach (var info in EffectPlayInfos)
        {
            EffectPlayInfoMap[info.Key] = info;
            if (info.Effect == null)
                continue;
            var effect = info.Effect.GetOrAddComponent<CEffect>();
            effect.playDuration = info.Duration;
            effect.playInEnabled = false;
            if (bindPoint == null && info.Effect.Transform.Parent is { } parent)
                bindPoint = parent;
        }
    }

    /// <summary>The once-per-action gate: an entry with <see cref="EffectPlayInfo.LoopCheck"/> passes once per action change.</summary>
    public bool CheckLoop(EffectPlayInfo info)
    {
        if (!info.LoopCheck)
            return true;
        if (info.ChangedTick == changedTick)
            return false;
        info.ChangedTick = changedTick;
        return true;
    }

    public void Warning(string info, string keyName) =>
        EngineLog.Warning($"{info} key:{keyName}, {HierarchyTools.GetHierarchy(GameObject)}\n");

    public void BindEffectByKey(string keyName)
    {
        if (ignore || KeyedEntry(keyName, "BindEffectByKey failed,not found PlayInfo", "BindEffectByKey failed,can not use prefab.") is not { } info || !CheckLoop(info))
            return;
        var effect = info.Effect!.Transform;
        effect.SetParent(info.Bone?.Transform, false);
        effect.LocalRotation = Quaternion.Identity;
        effect.LocalPosition = Vector3.Zero;
        StartEffect(info.Effect);
    }

    public void ShowEffectByKey(string keyName)
    {
        if (ignore)
        {
            Warning("ShowEffectByKey failed,ignore is opend.", keyName);
            return;
        }
        if (KeyedEntry(keyName, "ShowEffectByKey failed,not found PlayInfo.", "ShowEffectByKey failed,can not use prefab.") is not { } info || !CheckLoop(info))
            return;
        var effect = info.Effect!.Transform;
        effect.SetParent(null, true);
        if (info.Bone != null)
        {
            effect.Position = info.Bone.Transform.Position;
            if (!info.LockRotation)
                effect.Rotation = info.Bone.Transform.Rotation;
        }
        StartEffect(info.Effect);
    }

    public void HideEffectByKey(string keyName)
    {
        if (ignore || KeyedEntry(keyName, "HideEffectByKey failed,not found PlayInfo.", "HideEffectByKey failed,can not use prefab.") is not { } info)
            return;
        info.Effect!.SetActive(false);
        info.Effect.Transform.SetParent(bindPoint, true);
    }

    public void CloneEffectByKey(string keyName)
    {
        if (ignore || EffectPlayInfoMap == null || !EffectPlayInfoMap.TryGetValue(keyName, out var info) || !CheckLoop(info))
            return;
        if (info.IsPrefab)
        {
            Warning("CloneEffectByKey failed,can not use prefab. ", keyName);
            return;
        }
        if (info.Effect == null)
            return;
        var bone = info.Bone != null ? info.Bone.Transform : Transform;
        var copy = EngineObject.Instantiate(info.Effect, bone.Position, bone.Rotation);
        StartEffect(copy);
        if (copy.GetComponent<CEffect>() is { playDuration: > 0f } timed)
        {
            EngineObject.Destroy(copy, timed.playDuration);
            return;
        }
        if (clones.TryGetValue(keyName, out var previous))
            EngineObject.Destroy(previous);
        clones[keyName] = copy;
    }

    public void RmCloneEffectByKey(string keyName)
    {
        if (ignore || !clones.Remove(keyName, out var clone))
            return;
        EngineObject.Destroy(clone);
    }

    /// <summary>The keyed entry's bone; null without a map, an entry or a bone.</summary>
    public Transform? GetBoneByKey(string keyName) =>
        EffectPlayInfoMap != null && EffectPlayInfoMap.TryGetValue(keyName, out var info) && info.Bone != null ? info.Bone.Transform : null;

    /// <summary>Counts a change of the model's action, so that gated entries may play again.</summary>
    public void OnActionChanged(int newAction)
    {
        if (newAction == lastAction)
            return;
        changedTick++;
        lastAction = newAction;
    }

    /// <summary>Asks for every effect to be parked and stopped, and every clone destroyed, after this frame's updates.</summary>
    public void ResetAll()
    {
        if (EffectPlayInfos != null)
            resetRequestFrame = Time.FrameCount;
    }

    public void SetIgnorePause(bool enabled)
    {
        if (EffectPlayInfoMap == null)
            InitEffectInfoMap();
        foreach (var info in EffectPlayInfos ?? [])
        {
            if (info.Effect == null)
                continue;
            foreach (var independent in info.Effect.GetComponents<CIndependentParticleSystem>())
                independent.Enabled = enabled;
        }
    }

    protected override void Awake() => InitEffectInfoMap();

    // Keyed effects belong to the model, but one shown detached and the clones stand at the scene root:
    // they would outlive a model that is destroyed (a battle's unit clones are, between battles).
    protected override void OnDestroy()
    {
        foreach (var clone in clones.Values)
            EngineObject.Destroy(clone);
        clones.Clear();
        foreach (var info in EffectPlayInfos ?? [])
        {
            if (info.Effect != null && !info.Effect.Transform.IsChildOf(Transform))
                EngineObject.Destroy(info.Effect);
        }
    }

    protected override void LateUpdate()
    {
        if (resetRequestFrame <= 0 || resetRequestFrame < Time.FrameCount)
            return;
        resetRequestFrame = 0;
        ResetAllLater();
    }

    void ResetAllLater()
    {
        foreach (var clone in clones.Values)
            EngineObject.Destroy(clone);
        clones.Clear();
        foreach (var info in EffectPlayInfos ?? [])
        {
            if (info.Effect == null)
                continue;
            if (info.Effect.Transform.Parent != bindPoint || info.Effect.Transform.Parent == null)
                info.Effect.Transform.SetParent(bindPoint, true);
            info.Effect.GetOrAddComponent<CEffect>().Stop();
        }
    }

    // The entry of a keyed operation, or null after the warning for a missing key or a template entry.
    EffectPlayInfo? KeyedEntry(string keyName, string notFound, string isPrefab)
    {
        if (EffectPlayInfoMap == null || !EffectPlayInfoMap.TryGetValue(keyName, out var info))
        {
            Warning(notFound, keyName);
            return null;
        }
        if (info.IsPrefab)
        {
            Warning(isPrefab, keyName);
            return null;
        }
        return info.Effect != null ? info : null;
    }

    static void StartEffect(GameObject effectObject)
    {
        if (effectObject.GetComponent<CEffect>() is { } effect)
        {
            effect.ResetAll();
            effect.Play();
        }
        else
            effectObject.SetActive(true);
    }
}
