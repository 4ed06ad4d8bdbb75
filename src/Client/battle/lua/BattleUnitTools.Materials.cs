using Engine;

public static partial class BattleUnitTools
{
    private static Dictionary<string, Material> _unitMaterialDict => Tools._unitMaterialDict;

    /// <summary>Every renderer of a new unit takes the material shared under the name of the unit's first material.</summary>
    public static void InitUnitMateial(BattleUnit unit)
    {
        string key = "";
        foreach (var renderer in unit.GameObject.GetComponentsInChildren<Renderer>(true))
        {
            var material = renderer.SharedMaterial;
            if (material == null) continue;
            if (key.Length == 0) key = material.Name;
            if (_unitMaterialDict.TryGetValue(key, out var shared)) renderer.SharedMaterial = shared;
            else _unitMaterialDict[key] = material;
        }
        unit.MaterialKey = key;
        unit.MaterialTag = "";
    }

    public static void ClearUnitMateial() => _unitMaterialDict.Clear();
}
