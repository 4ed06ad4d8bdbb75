using Corvane;
using table;

public partial class BattleCore
{
    /// <summary>The battle tables; null until a load succeeds. A failed load keeps the previous ones.</summary>
    public Config? battleConfig;

    /// <summary>Damage ratios per ten thousand under the key damage type + 100 × armour type.</summary>
    public readonly Dictionary<int, int> BattleSkillDamageRatioMap = [];

    /// <summary>Reads "BattleConfig.bin" from the settings folder and installs its tables.</summary>
    public void LoadBattleConfg()
    {
        var config = BattleConfigFile.Read(SettingModule.DefaultLoadSetting(BattleConfigFile.FileName));
        if (config == null) return;
        battleConfig = config;
        BattleSkillDamageRatioMap.Clear();
        foreach (var row in config.BattleSkillDamageRatio)
        {
            BattleSkillDamageRatioMap[row.DamageType + 100] = row.Normal;
            BattleSkillDamageRatioMap[row.DamageType + 200] = row.Plate;
            BattleSkillDamageRatioMap[row.DamageType + 300] = row.Magic;
            BattleSkillDamageRatioMap[row.DamageType + 400] = row.Hero;
            BattleSkillDamageRatioMap[row.DamageType + 500] = row.BOSS;
        }
        var globals = config.GetGlobalsC();
        BattleUnit.PopHealthFriendColor = SpriteTools.ParseColor(globals.PopHealthFriendColor);
        BattleUnit.PopHealthEnemyColor = SpriteTools.ParseColor(globals.PopHealthEnemyColor);
        BattleUnit.PopAssimilateColor = SpriteTools.ParseColor(globals.PopAssimilateColor);
        BattleUnit.PopImmuneColor = SpriteTools.ParseColor(globals.PopImmuneColor);
        BattleUnit.PopWithstandColor = SpriteTools.ParseColor(globals.PopWithstandColor);
        ShapeCircle.PerbaName = globals.DefaultIndicatorCircle;
        ShapeSector.PerbaName = globals.DefaultIndicatorSector;
        ShapeRect.PerbaName = globals.DefaultIndicatorRect;
    }
}
