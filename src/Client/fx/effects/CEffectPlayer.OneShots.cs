using System.Globalization;
using Corvane;
using Engine;

public sealed partial class CEffectPlayer
{
    const string EffectFolder = "Effect/";
    const float BattleEffectDuration = 1f;
    const float EffectDuration = 3f;

    /// <summary>Returns a stopped one-shot to the shared clone pool under its pool key.</summary>
    static readonly Action<CEffect> ReturnToPool = effect => KEPrefabPool.ReturnCloneObj(effect.prefabName, effect.GameObject);

    /// <summary>Plays the pooled one-shot "Effect/" + <paramref name="prefabName"/> at the bone of that key, or at the model.</summary>
    public void PlayEffect(string prefabName)
    {
        if (ignore)
            return;
        var position = (BoneOrWarn(prefabName) ?? Transform).Position;
        if (IBattleStage.Current is { } battle)
            battle.PlayEffect(prefabName, position, Quaternion.Identity, BattleEffectDuration);
        else
            PlayEffect(prefabName, position, Quaternion.Identity, EffectDuration);
    }

    /// <summary>Plays a pooled one-shot attached to the bone of that key (or to the model) and hands it over.</summary>
    public CEffect? BindEffect(string prefabName)
    {
        if (ignore)
            return null;
        var target = BoneOrWarn(prefabName) ?? Transform;
        var effect = IBattleStage.Current is { } battle
            ? battle.PlayEffect(prefabName, Vector3.Zero, Quaternion.Identity, BattleEffectDuration)
            : PlayEffect(prefabName, Vector3.Zero, Quaternion.Identity, EffectDuration);
        if (effect == null)
            return null;
        effect.Transform.SetParent(target, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        return effect;
    }

    /// <summary>
    /// A one-shot from the shared clone pool outside a battle: the template "Effect/" + name at the position,
    /// back in the pool when it stops, <paramref name="duration"/> seconds later unless stopped before.
    /// The rotation is not applied.
    /// </summary>
    public static CEffect PlayEffect(string effectName, Vector3 position, Quaternion rotation, float duration)
    {
        var name = EffectFolder + effectName;
        var clone = KEPrefabPool.NewCloneObj(name, position, null, true);
        var effect = clone.GetOrAddComponent<CEffect>();
        // The pool key is the name used, whatever the template says, so the clone returns where it came from.
        effect.prefabName = name;
        effect.playInEnabled = false;
        effect.playDuration = duration;
        effect.ResetAll();
        effect.Play();
        effect.onStopEvent = ReturnToPool;
        return effect;
    }

    /// <summary>
    /// The one-shot effects the animations of a model play by event, each name once: a battle loads them
    /// before its fight rather than on the first hit.
    /// </summary>
    public static IEnumerable<string> OneShotsPlayedBy(GameObject model)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var animator in model.GetComponentsInChildren<Animator>(includeInactive: true))
        foreach (var layer in animator.Controller?.Layers ?? [])
        foreach (var state in layer.States)
        foreach (var animationEvent in state.Clip?.Events ?? [])
        {
            if (animationEvent is { FunctionName: nameof(PlayEffect) or nameof(BindEffect), Argument: string { Length: > 0 } name } && names.Add(name))
                yield return name;
        }
    }

    /// <summary>Shakes the screen from an animation event's text: strength, axis preset and an optional loop count.</summary>
    public void ShakeScreen(string? param)
    {
        // Read in place: attacks shake on every hit. A fourth range holds whatever follows the third field.
        var text = (param ?? "").AsSpan();
        Span<Range> fields = stackalloc Range[4];
        int count = text.Split(fields, ',');
        if (count < 2)
        {
            CScreenShakes.Play(1f, 1, 1);
            return;
        }
        var loop = 1;
        if (!float.TryParse(text[fields[0]], NumberStyles.Float, CultureInfo.InvariantCulture, out var strength)
            || !int.TryParse(text[fields[1]], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            || (count > 2 && !int.TryParse(text[fields[2]], NumberStyles.Integer, CultureInfo.InvariantCulture, out loop)))
        {
            Warning($"ShakeScreen failed,bad parameter '{param}'.", "");
            return;
        }
        CScreenShakes.Play(strength, index, loop);
    }

    public void PlaySfx(int soundID) => SoundManager.PlayeSoundByID(soundID);

    Transform? BoneOrWarn(string keyName)
    {
        if (EffectPlayInfoMap != null && EffectPlayInfoMap.TryGetValue(keyName, out var info))
            return info.Bone != null ? info.Bone.Transform : null;
        Warning("PlayEffect, not found EffectPlayInfo by name.", keyName);
        return null;
    }
}
