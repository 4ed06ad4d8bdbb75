using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A reward burst: a flash fades in and out at the start point while one icon per reward, with its sprite
/// and optional border, flies on a curve to the target point, the icons leaving <see cref="bornDelay"/>
/// apart. Lua adds the sprite pairs, then plays. Flash and icon clones wait in small pools between bursts.
/// </summary>
public class AchieveRewardEffect : Behaviour
{
    public const int PoolLimit = 20;

    public GameObject? IconPrefab;
    public Transform? parent;
    public float bornDelay;
    public Image? Effect;
    public float EffectTime = 0.5f;

    readonly List<Sprite?> sprites = [];
    readonly List<GameObject> cachePoolEffect = [];
    readonly List<GameObject> cachePoolIconPrefab = [];

    static AchieveRewardEffect() => Messages.Register<AchieveRewardEffect>(nameof(Test), (c, _) => c.Test());

    /// <summary>The number of sprite entries the last burst took.</summary>
    public int count { get; private set; }

    /// <summary>Sprites waiting for the next burst: an icon's sprite, then its border (none for no border).</summary>
    public IReadOnlyList<Sprite?> Sprites => sprites;

    public int IconsInPool => cachePoolIconPrefab.Count;

    public int FlashesInPool => cachePoolEffect.Count;

    public void AddSprite(Sprite? sp, Sprite? spBorder)
    {
        sprites.Add(sp);
        sprites.Add(spBorder);
    }

    /// <summary>Starts a burst and returns at once; it takes the sprites added so far, and later ones wait for the next burst.</summary>
    public void Play(Vector2 start, Vector2 target, bool isChangeScale, Vector3 startScale)
    {
        var taken = sprites.ToList();
        sprites.Clear();
        count = taken.Count;
        if (count > 0 && IconPrefab == null)
            EngineLog.Warning($"AchieveRewardEffect on '{Transform.GetPath()}' has no icon template: {count / 2} icons not shown");
        StartRoutine(Burst(taken, start, target, isChangeScale, startScale));
    }

    public void Test()
    {
        AddSprite(null, null);
        Play(Vector2.Zero, new Vector2(900f, -600f), false, Vector3.Zero);
    }

    IEnumerator Burst(List<Sprite?> taken, Vector2 start, Vector2 target, bool isChangeScale, Vector3 startScale)
    {
        Flash(start);
        for (int i = 0; i < taken.Count; i += 2)
        {
            LaunchIcon(taken[i], i + 1 < taken.Count ? taken[i + 1] : null, start, target, isChangeScale, startScale);
            // A single icon does not wait; otherwise every icon, the last one too, waits before going on.
            if (taken.Count != 2)
                yield return Wait.Seconds(bornDelay);
        }
    }

    void Flash(Vector2 start)
    {
        if (Effect == null)
            return;
        var flash = Take(cachePoolEffect, Effect.GameObject, Transform);
        if (flash.Transform is RectTransform rect)
            rect.AnchoredPosition = start;
        var image = flash.GetComponent<Image>();
        if (image == null)
            return;
        image.TweenFade(1f, EffectTime).OnComplete(() =>
            image.TweenFade(0f, EffectTime).OnComplete(() => Return(cachePoolEffect, flash)));
    }

    void LaunchIcon(Sprite? sprite, Sprite? border, Vector2 start, Vector2 target, bool isChangeScale, Vector3 startScale)
    {
        if (IconPrefab == null)
            return;
        var icon = Take(cachePoolIconPrefab, IconPrefab, parent);
        icon.Transform.LocalScale = startScale.X > 0f ? startScale : Vector3.One;
        icon.Transform.LocalPosition = Vector3.Zero;
        if (isChangeScale && icon.GetComponent<Anim_Widget>() is { } widget)
            widget.FadeIn();
        var curve = icon.GetComponent<Anim_IconEffectCurve>();
        if (curve == null)
            return;
        curve.DoAnim(start, target, EffectTime, arrived => Return(cachePoolIconPrefab, arrived));
        ShowSprites(curve, sprite, border);
    }

    static void ShowSprites(Anim_IconEffectCurve curve, Sprite? sprite, Sprite? border)
    {
        if (curve.subNodeSprite?.GetComponent<Image>() is { } spriteImage)
            spriteImage.Sprite = sprite;
        var borderImage = curve.subNodeBorder?.GetComponent<Image>();
        if (border != null)
        {
            if (borderImage != null)
            {
                borderImage.Enabled = true;
                borderImage.Sprite = border;
            }
            curve.subBG?.GameObject.SetActive(true);
        }
        else
        {
            curve.subBG?.GameObject.SetActive(false);
            if (borderImage != null)
                borderImage.Enabled = false;
        }
    }

    static GameObject Take(List<GameObject> pool, GameObject original, Transform? under)
    {
        GameObject clone;
        if (pool.Count > 0)
        {
            clone = pool[0];
            pool.RemoveAt(0);
        }
        else
        {
            clone = Instantiate(original, under, false);
        }
        clone.SetActive(true);
        return clone;
    }

    static void Return(List<GameObject> pool, GameObject clone)
    {
        if (clone == null)
            return;
        if (pool.Count >= PoolLimit)
        {
            Destroy(clone);
            return;
        }
        clone.SetActive(false);
        pool.Add(clone);
    }
}
