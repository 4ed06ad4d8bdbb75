using Corvane;
using Engine;

public partial class BattleCore : IBattleStage
{
    const string EffectFolder = "Effect/";

    readonly List<CEffect> _effects = [];
    Action<CEffect>? _onEffectStopped;

    /// <summary>The template of a battle effect: "Effect/" + name, or the name itself when it holds a "/".</summary>
    public static string EffectTemplateName(string effectName) => effectName.Contains('/') ? effectName : EffectFolder + effectName;

    /// <summary>
    /// A pooled battle effect under the battle object, on the effect layer, back in the pool once when it
    /// stops, however often it is stopped. The rotation is not applied.
    /// </summary>
    public CEffect PlayEffect(string effectName, Vector3 position, Quaternion rotation, float duration)
    {
        var name = EffectTemplateName(effectName);
        var clone = KEPrefabPool.NewCloneObj(name, position, null, true);
        clone.Transform.SetParent(Transform, true);
        if (!LayerUtil.inited)
            LayerUtil.Init();
        if (clone.Layer == LayerUtil.LayerDefault)
            LayerUtil.SetAllLayer(clone.Transform, LayerUtil.LayerEffect);
        var effect = clone.GetComponent<CEffect>();
        if (effect == null)
        {
            effect = clone.AddComponent<CEffect>();
            effect.playDuration = duration;
        }
        effect.ResetAll();
        effect.prefabName = name;
        effect.playInEnabled = false;
        effect.Play();
        effect.onStopEvent = _onEffectStopped ??= OnEffectStopped;
        _effects.Add(effect);
        return effect;
    }

    bool IBattleStage.LogicLog => logicLog;

    void IBattleStage.LogFormat(string format, params object?[]? args) => LogFormat(format, args);

    /// <summary>Stops every effect the battle played and forgets them.</summary>
    public void ClearEffects()
    {
        if (logicLog) LogFormat("@ClearEffect");
        foreach (var effect in _effects.ToArray())
        {
            if (effect != null)
                effect.Stop();
        }
        _effects.Clear();
    }

    // needDeleted marks this play's return: a later stop of the same play (a holder that kept the effect)
    // must not park the clone again, or the pool would hand it out twice. Playing again clears the mark.
    void OnEffectStopped(CEffect effect)
    {
        if (effect.needDeleted) return;
        effect.needDeleted = true;
        _effects.Remove(effect);
        KEPrefabPool.ReturnCloneObj(effect.prefabName, effect.GameObject);
    }
}
