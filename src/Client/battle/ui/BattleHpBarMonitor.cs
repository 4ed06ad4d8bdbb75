using Corvane;
using Engine;
using Engine.UI;
using Lumora;

/// <summary>
/// One unit's HP bar in the HUD: it follows the unit's HP anchor, shows its slider for three seconds after
/// each HP change while HP is below the maximum, shows the unit's buff icons and hides with the unit's death.
/// </summary>
public sealed class BattleHpBarMonitor : PooledObject<BattleHpBarMonitor>
{
    public const float disappearTime = 3f;
    public const string FillSpriteA = "bt_xt-l";
    public const string FillSpriteB = "bt_xt-c";

    // Buffs are tracked as bits of one mask while the row is filled.
    private const int MaxBuffImages = 32;

    private BattleUnit? bunit;
    private GameObject? hpObj;
    private GameObject? buffObj;
    private GameObject? rootObj;
    private int index;
    private Image? imgFill;
    private Slider? sliderHP;
    private bool isDestroyed;
    private int lastHP;
    private float lastChangedTime;
    private bool dirty;
    private bool isActive;
    private readonly List<Image> buffImages = [];

    public BattleUnit? Unit => bunit;

    public GameObject? Root => rootObj;

    public int Index => index;

    public bool IsSliderShown => hpObj is { ActiveSelf: true };

    public bool IsBuffRowShown => buffObj is { ActiveSelf: true };

    public IReadOnlyList<Image> BuffImages => buffImages;

    /// <summary>Binds the bar to its unit and clone, hidden, then shows it as the unit is now.</summary>
    public void Bind(BattleUnit unit, GameObject clone, int position)
    {
        bunit = unit;
        rootObj = clone;
        if (clone.GetComponent<UIFollowObject>() is { } follow)
        {
            follow.target = unit.GetDummyNodeByName("HpBar");
            follow.pulse = false;
            follow.Enabled = true;
        }
        else
            Log.Warning("Missing FollowObject Component!");
        unit.OnSkillSelectChanged = () => Refresh(false);
        var outlet = clone.GetComponent<UILuaOutlet>();
        imgFill = outlet?.GetBindComponent<Image>("imgFill");
        sliderHP = outlet?.GetBindComponent<Slider>("sliderHP");
        hpObj = sliderHP?.GameObject;
        buffObj = outlet?.GetBindComponent<RectTransform>("transBuffList")?.GameObject;
        bool offense = unit.IsOffenseClamp();
        outlet?.GetBindComponent<RectTransform>("green")?.GameObject.SetActive(offense);
        outlet?.GetBindComponent<RectTransform>("red")?.GameObject.SetActive(!offense);
        outlet?.GetBindComponent<RectTransform>("yellow")?.GameObject.SetActive(false);
        buffImages.Clear();
        if (buffObj != null)
        {
            for (int i = 0; i < buffObj.Transform.ChildCount; i++)
            {
                if (buffObj.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } image)
                    buffImages.Add(image);
            }
        }
        index = position;
        ClearState();
        clone.SetActive(false);
        Refresh(true);
    }

    /// <summary>Applies the unit's HP, death and buffs to the bar; <paramref name="init"/> first puts the bar in its start state.</summary>
    public void Refresh(bool init) => Refresh(init, Time.GameTime, BattleHUDPanel.IsHotMarkShow);

    /// <summary>
    /// As <see cref="Refresh(bool)"/>, with the game time and whether a hand cast shows its targets read once
    /// for all the bars of a step.
    /// </summary>
    public void Refresh(bool init, float now, bool hotMarkShown)
    {
        if (bunit == null || rootObj == null)
            return;
        int hp = bunit.CoreData?.hp ?? 0;
        if (init)
        {
            if (imgFill != null)
                SpriteTools.SetSprite(imgFill, bunit.IsOffenseClamp() ? FillSpriteA : FillSpriteB);
            isDestroyed = bunit.IsDestroyed;
            isActive = false;
            rootObj.SetActive(BattleHUDPanel.IsShowHPBar);
            hpObj?.SetActive(false);
            buffObj?.SetActive(false);
            lastHP = hp;
            SetSlider();
        }
        if (lastChangedTime > 0f && lastChangedTime < now)
        {
            dirty = true;
            isActive = false;
            lastChangedTime = 0f;
        }
        if (hp != lastHP)
        {
            lastHP = hp;
            SetSlider();
            dirty = true;
            isActive = !bunit.IsHpFull;
            lastChangedTime = now + disappearTime;
        }
        if (bunit.IsDestroyed != isDestroyed)
        {
            isDestroyed = bunit.IsDestroyed;
            rootObj.SetActive(!isDestroyed && BattleHUDPanel.IsShowHPBar);
            dirty = true;
            isActive = !isDestroyed;
        }
        if (hotMarkShown)
        {
            // While a hand cast is aimed, the sliders show over its targets only.
            hpObj?.SetActive(bunit.IsSkillSelected);
            dirty = false;
        }
        else if (dirty)
        {
            hpObj?.SetActive(isActive);
            dirty = false;
        }
        if (bunit.IsSkillBuffDirty)
            RefreshBuffs();
    }

    private void SetSlider()
    {
        if (sliderHP == null || bunit?.CoreData is not { } data)
            return;
        sliderHP.Value = data.maxHp > 0 ? data.hp / (float)data.maxHp : 0f;
    }

    private void RefreshBuffs()
    {
        uint shown = 0;
        int next = 0;
        int position = 0;
        foreach (var buff in bunit!.GetSkillBuff().Values)
        {
            if (buff._sprite is { } sprite)
            {
                if (next < buffImages.Count && next < MaxBuffImages)
                {
                    buffImages[next].Sprite = sprite;
                    shown |= 1u << next;
                    next++;
                }
                else if (BattleCore.logicLog)
                    BattleCore.LogWarningFormat("Not display buff idx={0}, sprite={1} ", position, sprite.Name);
            }
            position++;
        }
        bunit.IsSkillBuffDirty = false;
        for (int i = 0; i < buffImages.Count; i++)
            buffImages[i].GameObject.SetActive(i < MaxBuffImages && (shown & (1u << i)) != 0);
        buffObj?.SetActive(shown != 0 && !isDestroyed);
    }

    /// <summary>Shows the bar exactly while its unit lives and HP bars are shown.</summary>
    public void ApplyShowHPBar()
    {
        if (rootObj != null)
            rootObj.SetActive(!isDestroyed && BattleHUDPanel.IsShowHPBar);
    }

    private void ClearState()
    {
        isDestroyed = false;
        lastHP = 0;
        lastChangedTime = 0f;
        dirty = false;
        isActive = false;
    }

    public override void OnEnterPool()
    {
        if (bunit != null)
            bunit.OnSkillSelectChanged = null;
        bunit = null;
        rootObj = null;
        hpObj = null;
        buffObj = null;
        imgFill = null;
        sliderHP = null;
        buffImages.Clear();
        ClearState();
    }
}
