using Corvane;
using Engine;

public sealed partial class KERoleAction
{
    CEffectPlayer? _effectPlayer;
    IRoleActionOwner? _owner;

    /// <summary>The model's effect player on the same object; while there is none every read looks again.</summary>
    public CEffectPlayer? effectPlayer
    {
        get
        {
            if (_effectPlayer != null)
                return _effectPlayer;
            _effectPlayer = GetComponent<CEffectPlayer>();
            if (_effectPlayer == null && IBattleStage.Current is { LogicLog: true })
                EngineLog.Warning($"Missing CEffectPlayer {HierarchyTools.GetHierarchy(GameObject)}.\n");
            return _effectPlayer;
        }
    }

    /// <summary>Suppresses the keyed and bound effects of the model's effect player.</summary>
    public bool IgnorePlayEffect
    {
        set
        {
            if (effectPlayer is { } player)
                player.ignore = value;
        }
    }

    /// <summary>The battle unit that owns the model, or none outside a battle.</summary>
    public IRoleActionOwner? Owner => _owner;

    /// <summary>Resets every effect of the model's effect player, once one has been looked up.</summary>
    public void ResetEffectPlayer()
    {
        if (_effectPlayer != null)
            _effectPlayer.ResetAll();
    }

    public void LogFormat(string format, params object?[]? args)
    {
        if (_owner != null)
            _owner.LogFormat(format, args);
        else if (IBattleStage.Current is { } battle)
            battle.LogFormat(format, args);
        else
            Log.Info(format, args);
    }

    void FindOwner() => _owner = GetComponentInParent<IRoleActionOwner>();

    void NotifyEffectPlayer(int action) => effectPlayer?.OnActionChanged(action);
}
