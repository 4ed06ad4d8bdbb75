using Engine;
using Engine.UI;

// Greying of objects and buttons through the grey effect components.
public static class GrayTools
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public Material? materialGray;
        public Material? grayMtl;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    /// <summary>The grey material of the grey effects, learned from the first one parked in the clone cache.</summary>
    static Material? materialGray { get => World.materialGray; set => World.materialGray = value; }

    /// <summary>The grey material of greyed buttons, loaded once from the built-in resources.</summary>
    static Material? grayMtl { get => World.grayMtl; set => World.grayMtl = value; }

    /// <summary>
    /// Greys or restores an object: one with children through the grey effects found on it and its active
    /// children, a leaf through its own <see cref="Anim_NGray"/>, added when missing.
    /// </summary>
    public static void SetGray(GameObject? gameobj, bool isGray)
    {
        if (gameobj == null)
            return;
        if (materialGray == null)
            materialGray = LearnCachedGreyMaterial();
        if (gameobj.Transform.ChildCount > 0)
        {
            SetGrayThroughChildren(gameobj, isGray);
            return;
        }
        var gray = gameobj.GetComponent<Anim_NGray>() ?? gameobj.AddComponent<Anim_NGray>();
        gray.SetGrayMtl(materialGray);
        if (isGray)
            gray.DoAnim();
        else
            gray.RevertAnim();
    }

    /// <summary>Disables an enabled button and greys it with its texts and outlines at once.</summary>
    public static void MakeButtonGray(GameObject? btn)
    {
        if (btn == null)
            return;
        if (grayMtl == null)
            grayMtl = Resources.Load<Material>(Resources.GreyImageMaterial);
        var effect = ButtonGreyEffect(btn);
        if (btn.GetComponent<Button>() is not { Enabled: true } button)
            return;
        button.Enabled = false;
        effect.SetGrayMtl(grayMtl);
        effect.SetTargetImg(btn.Transform);
        effect.ChangeMaterial();
    }

    /// <summary>Restores a button greyed by <see cref="MakeButtonGray"/> at once and enables it.</summary>
    public static void RestoreGrayButton(GameObject? btn)
    {
        if (btn == null)
            return;
        ButtonGreyEffect(btn).RevertMaterial();
        if (btn.GetComponent<Button>() is { } button)
            button.Enabled = true;
    }

    static void SetGrayThroughChildren(GameObject gameobj, bool isGray)
    {
        IGrayEffect?[] found = [gameobj.GetComponentInChildren<Anim_NGrayWithText>(), gameobj.GetComponentInChildren<Anim_NGray>()];
        var effects = found.OfType<IGrayEffect>().ToList();
        if (effects.Count == 0)
        {
            EngineLog.Error($"Not found Anim_NGray|Anim_NGrayWithText Component in {HierarchyTools.GetHierarchy(gameobj)}'s children.");
            return;
        }
        foreach (var effect in effects)
        {
            if (!isGray)
            {
                effect.RevertAnim();
                continue;
            }
            if (effect.GetGrayMtl() == null)
                effect.SetGrayMtl(materialGray);
            effect.DoAnim();
        }
    }

    static Material? LearnCachedGreyMaterial()
    {
        var cache = GameObject.Find(CloneCacheTools.CloneCacheName);
        return cache == null ? null : cache.GetComponentInChildren<Anim_NGray>(true)?.GetGrayMtl();
    }

    static Anim_NGrayWithText ButtonGreyEffect(GameObject btn) =>
        btn.GetComponent<Anim_NGrayWithText>() ?? btn.AddComponent<Anim_NGrayWithText>();
}
