using System.Globalization;
using Engine;

// Colour tints of units: one tinted copy of the shared unit material per colour.
public static partial class BattleUnitTools
{
    /// <summary>Tints every renderer of the unit with <paramref name="color"/>, or puts its shared material back.</summary>
    public static void ChangeUnitColor(BattleUnit? unit, bool enabled, Color color)
    {
        if (unit == null) return;
        if (!_unitMaterialDict.TryGetValue(unit.MaterialKey, out var material))
        {
            BattleCore.LogWarningFormat("Not found default materail in _unitMaterialDict!");
            return;
        }
        if (enabled)
        {
            var tag = ColorText(color);
            material = TintedMaterial(unit.MaterialKey + tag, material, color);
            unit.MaterialTag = tag;
        }
        else
            unit.MaterialTag = "";
        var renderers = Tools._tintedRenderers;
        unit.GameObject.GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers)
            renderer.SharedMaterial = material;
        renderers.Clear();
    }

    private static Material TintedMaterial(string key, Material baseMaterial, Color color)
    {
        if (_unitMaterialDict.TryGetValue(key, out var tinted)) return tinted;
        tinted = new Material(baseMaterial) { Name = key };
        // The tint needs a shader that blends toward the rim colour; a plain unit material gets the tint shader.
        if (!tinted.HasProperty("_beiguangopen")) tinted.Shader = Shader.Find(BuiltInShaders.UnitTint)!;
        tinted.SetFloat("_beiguangopen", 1f);
        tinted.SetColor("_beiguang_color", color);
        tinted.SetFloat("_beiguang", 0.5f);
        _unitMaterialDict[key] = tinted;
        return tinted;
    }

    private static string ColorText(Color c)
    {
        var bits = (BitConverter.SingleToInt32Bits(c.R), BitConverter.SingleToInt32Bits(c.G),
            BitConverter.SingleToInt32Bits(c.B), BitConverter.SingleToInt32Bits(c.A));
        var tags = Tools._tintTags;
        if (!tags.TryGetValue(bits, out var tag))
            tags[bits] = tag = string.Create(CultureInfo.InvariantCulture, $"RGBA({c.R:F3}, {c.G:F3}, {c.B:F3}, {c.A:F3})");
        return tag;
    }
}
