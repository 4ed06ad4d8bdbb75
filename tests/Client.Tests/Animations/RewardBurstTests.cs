/*
 * Checks a burst of reward icons that fly from one point to another with a flash, and the pools
 * their clones return to. The constructor builds an icon and a flash as inactive templates and
 * gives them to the burst. A test queues sprites with AddSprite, and Play takes the queue and
 * sends out one clone per sprite, bornDelay apart. Seconds moves the clock between the stages, and
 * FlyingIcons finds the clones under the target. xUnit creates the class anew for each test, so no
 * burst or clone is carried over.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Animations;

public sealed class RewardBurstTests : AnimationTest
{
    private static readonly Vector2 From = new(-300, 0);
    private static readonly Vector2 To = new(0, -300);

    private readonly AchieveRewardEffect _burst;
    private readonly GameObject _icon;
    private readonly GameObject _flash;
    private readonly Sprite _coin = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
    private readonly Sprite _frame = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Builds the tree Icon, Bulge, then Sprite and Background side by side, with Border under
    /// Background, and wires each part into the curve component. Both templates are switched off
    /// before the burst gets them, so they neither show nor animate themselves. The flash starts at
    /// alpha 0, so a visible one has been animated.
    /// </summary>
    public RewardBurstTests()
    {
        WidgetAnimationComponents.Register();
        var icon = UiObject("Icon", Target.Transform);
        var bulge = UiObject("Bulge", icon.Transform);
        var sprite = UiObject("Sprite", bulge.Transform);
        sprite.AddComponent<Image>();
        var background = UiObject("Background", bulge.Transform);
        var border = UiObject("Border", background.Transform);
        border.AddComponent<Image>();
        var curve = icon.AddComponent<Anim_IconEffectCurve>();
        (curve.subNode, curve.subNodeSprite, curve.subNodeBorder, curve.subBG) =
            ((RectTransform)bulge.Transform, (RectTransform)sprite.Transform, (RectTransform)border.Transform, (RectTransform)background.Transform);
        icon.SetActive(false);

        var flash = UiObject("Flash", Target.Transform);
        flash.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        flash.SetActive(false);

        (_icon, _flash) = (icon, flash);
        _burst = UiObject("Burst", Target.Transform).AddComponent<AchieveRewardEffect>();
        (_burst.IconPrefab, _burst.parent, _burst.Effect, _burst.bornDelay) = (icon, Target.Transform, flash.GetComponent<Image>(), 0.2f);
    }

    /// <summary>The icon clones, flying or back in the pool, in the order they were made.</summary>
    private Anim_IconEffectCurve[] FlyingIcons() =>
        Target.Transform.GetComponentsInChildren<Anim_IconEffectCurve>(true).Where(c => c.GameObject != _icon).ToArray();

    [Fact]
    public void Icons_leave_born_delay_apart_and_each_flies_the_effect_time_after_it_was_placed()
    {
        // The middle sprite alone gets a frame, which is why the backgrounds below are expected as
        // off, on, off.
        for (int i = 0; i < 3; i++)
            _burst.AddSprite(_coin, i == 1 ? _frame : null);

        // Play empties the queue and places the first icon at once. The next are due after 0.2 and
        // 0.4 s, so the checks at 0.22 and 0.44 s find two and three. The scale of zero passed
        // here counts as no scale, and the icons come out at one.
        _burst.Play(From, To, false, Vector3.Zero);
        Assert.Empty(_burst.Sprites);
        Assert.Single(FlyingIcons());
        Seconds(0.22f);
        Assert.Equal(2, FlyingIcons().Length);
        Seconds(0.22f);
        var icons = FlyingIcons();
        Assert.Equal(3, icons.Length);
        Assert.All(icons, i => Assert.Equal(Vector3.One, i.Transform.LocalScale));
        Assert.Equal([false, true, false], icons.Select(i => i.subBG!.GameObject.ActiveSelf));
        Assert.Same(_frame, icons[1].subNodeBorder!.GetComponent<Image>()!.Sprite);
        Assert.Same(_coin, icons[2].subNodeSprite!.GetComponent<Image>()!.Sprite);
        // The last icon has just been placed and still waits out the effect time, so it stands at
        // the start point.
        Assert.Equal(From, ((RectTransform)icons[2].Transform).AnchoredPosition);

        // Long enough for the last icon's wait and flight. The clones are then inactive and
        // pooled, still at the end point, and the whole burst has used a single flash.
        Seconds(0.5f + 1.5f);
        Assert.All(icons, i => Assert.False(i.GameObject.ActiveSelf));
        Assert.Equal(3, _burst.IconsInPool);
        Assert.Equal(1, _burst.FlashesInPool);
        Assert.All(icons, i => Assert.Equal(To, ((RectTransform)i.Transform).AnchoredPosition));
    }

    [Fact]
    public void The_flight_swings_its_child_sideways_and_back_while_the_icon_goes_straight()
    {
        _burst.AddSprite(_coin, null);
        _burst.Play(From, To, false, Vector3.Zero);
        Seconds(0.5f);
        var icon = FlyingIcons()[0];
        float length = icon.controlPoint.Magnitude;
        Assert.InRange(length, 10f, 50f);
        // The control point lies at a right angle to the flight, whose direction is (300, -300): a
        // point such as (20, 20) gives 20 x 300 - 20 x 300 = 0. Its length is the width of the
        // swing.
        Assert.Equal(0f, Vector2.Dot(icon.controlPoint, To - From), 2);

        // Half-way the child is close to the control point, within a fifth of its length to allow
        // for the frame steps. At the end it is back at zero, so the picture lands where the icon
        // does.
        Seconds(icon.duration / 2);
        var swing = ((RectTransform)icon.subNode!).AnchoredPosition;
        Assert.True(Vector2.Distance(swing, icon.controlPoint) < length * 0.2f, $"swing {swing}, control point {icon.controlPoint}");
        Seconds(icon.duration / 2 + 0.1f);
        Assert.True(((RectTransform)icon.subNode!).AnchoredPosition.Magnitude < 0.01f);
    }

    [Fact]
    public void A_burst_without_sprites_only_flashes_and_bursts_at_once_keep_their_own_sprites()
    {
        _burst.Play(From, To, false, Vector3.Zero);
        Assert.Empty(FlyingIcons());
        Seconds(0.25f);
        // A clone has the same name as its template, so the template is left out by reference. The
        // search skips inactive objects, which means the clone found is showing.
        var flash = Target.Transform.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Flash" && i.GameObject != _flash);
        Assert.InRange(flash.Color.A, 0.5f, 0.9f);

        _burst.AddSprite(_coin, null);
        _burst.AddSprite(_coin, null);
        _burst.Play(From, To, false, new Vector3(2, 2, 2));
        // Added after Play, so it belongs to the next burst: it stays queued while the running
        // burst sends out its own two icons.
        _burst.AddSprite(_frame, null);
        Seconds(0.4f);
        Assert.Equal(2, FlyingIcons().Count(i => i.GameObject.ActiveSelf));
        Assert.Single(_burst.Sprites, s => s != null);
        Assert.All(FlyingIcons(), i => Assert.Equal(new Vector3(2, 2, 2), i.Transform.LocalScale));
    }

    [Fact]
    public void Each_pool_keeps_at_most_twenty_clones()
    {
        // One sprite more than the pool holds. Without a delay between them all 21 clones are out
        // together, so none can be reused, and the one that finds the pool full is removed instead
        // of kept.
        for (int i = 0; i < 21; i++)
            _burst.AddSprite(_coin, null);
        _burst.bornDelay = 0f;

        _burst.Play(From, To, false, Vector3.Zero);
        Seconds(3f);

        Assert.Equal(AchieveRewardEffect.PoolLimit, _burst.IconsInPool);
        Assert.Equal(AchieveRewardEffect.PoolLimit, FlyingIcons().Length);
    }

    [Fact]
    public void Lua_adds_sprites_and_plays_with_two_three_or_four_arguments()
    {
        // The exports must be registered before the Lua state is handed the burst and the sprite.
        // The script passes plain tables as points and leaves out trailing arguments. Each of the
        // two plays places its first icon at once, so 0.1 s is enough to see both.
        Lumora.LuaExportList.EnsureRegistered();
        using var lua = new Engine.Lua.LuaState();
        lua.SetGlobal("burst", _burst);
        lua.SetGlobal("coin", _coin);
        lua.DoString("""
            burst.EffectTime = 0.25
            burst:AddSprite(coin, nil)
            burst:Play({-300, 0}, {0, -300})
            burst:AddSprite(coin, coin)
            burst:Play({-300, 0}, {0, -300}, true)
            time = burst.EffectTime
            """);
        Seconds(0.1f);

        Assert.Equal(0.25f, lua.GetGlobal<float>("time"));
        Assert.Equal(2, FlyingIcons().Length);
        // A failed call may show up as a logged error and not as an exception, so the log is
        // checked too.
        Assert.Empty(Logged.Messages(LogLevel.Error));
    }
}
