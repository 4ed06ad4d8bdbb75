public partial class BattleCore
{
    internal bool _showFixBornPosStep;
    internal bool _enableCastOnlyShow;
    private bool _canOperate = true;

    /// <summary>The random seed of a loaded replay, used when the battle starts as a playback.</summary>
    public uint ReplayRandseed { get; set; }

    /// <summary>The player may cast by hand; read when units are set up.</summary>
    public bool CanOperate
    {
        get => _canOperate;
        set => _canOperate = value;
    }

    public void SetCanOperate(bool c) => _canOperate = c;

    /// <summary>One hero's skill groups are cast from a skill bar.</summary>
    public bool IsOneHeroCastMode { get; set; }

    public bool IsSkillAutoCast { get; set; }

    public bool HideDamagePop { get; set; }

    public bool HideHealthPop { get; set; }

    public bool EnableCastOnlyShow => _enableCastOnlyShow;

    /// <summary>Asks the cast panel to cancel the skill being aimed.</summary>
    public void Interrput()
    {
        if (logicLog) LogFormat("Interrput");
        _castPanel?.InterruptSkill();
    }

    /// <summary>The damage multiplier of a damage type against the victim's armour; 1 without a ratio.</summary>
    public float GetArmorRate(int dmgType, BattleUnit? victim)
    {
        int armorType = victim?.CoreData?.armorType ?? 0;
        if (dmgType > 0 && armorType > 0 && BattleSkillDamageRatioMap.TryGetValue(dmgType + 100 * armorType, out int ratio))
            return ratio / 10000f;
        return 1f;
    }
}
