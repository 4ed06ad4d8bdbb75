/*
 * Plays tween animations on the base class's Target and compares its transform, material, zoom or
 * fill with expected values at chosen moments. A test sets the animation up in the callback given
 * to Play, moves time on with Seconds and then asserts, so nothing waits on a real clock. The
 * plays here last one second, which is why steps add up to slightly more than 1 before an end
 * value is checked.
 */
using Engine;
using Engine.UI;

namespace Client.Tests.Animations;

public sealed class TransformAnimationTests : AnimationTest
{
    /// <summary>
    /// The expected time is the distance left divided by the whole distance: from 0 to 1 with the
    /// current scale at 0.5, half the way is left, so 0.5 s. When start equals end there is no
    /// whole distance to divide by, and the play lasts the full second unless the target is already
    /// at the end. A scale beyond the end (2 on the way from 0 to 1) leaves nothing to play.
    /// </summary>
    public static TheoryData<float, float, float, float> RemainingCases => new()
    {
        // start x, current x, end x, expected seconds of a 1-second play
        { 0f, 0.5f, 1f, 0.5f },
        { 0f, 0f, 1f, 1f },
        { 1f, 0.5f, 1f, 1f },
        { 1f, 1f, 1f, 0f },
        { 0f, 2f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(RemainingCases))]
    public void Scaling_from_the_current_scale_lasts_the_share_of_the_way_left(float startX, float currentX, float endX, float seconds)
    {
        Target.Transform.LocalScale = new Vector3(currentX, currentX, currentX);
        var completed = 0;

        Play<Anim_NScale>(a =>
        {
            a.UseCurrentAsStart = true;
            a.StartScale = new Vector3(startX, startX, startX);
            a.EndScale = new Vector3(endX, endX, endX);
            a.OnAnimComplete.AddListener(() => completed++);
        });
        // The extra 0.04 s leaves room for the frame that finishes the play. The count must then
        // be exactly 1, also in the cases that last 0 s.
        Seconds(seconds + 0.04f);

        Assert.Equal(1, completed);
        AssertNear(new Vector3(endX, endX, endX), Target.Transform.LocalScale);
    }

    [Fact]
    public void Scale_and_rotate_put_the_start_on_at_once_and_end_at_their_end()
    {
        Play<Anim_NScale>(a => (a.StartScale, a.EndScale) = (new Vector3(0.5f, 0.5f, 1), new Vector3(2, 2, 1)));
        // No time has passed since Play, so the start value must be written by the start itself
        // and not by the first update.
        AssertNear(new Vector3(0.5f, 0.5f, 1), Target.Transform.LocalScale);
        Play<Anim_NRotate>(a => (a.StartValue, a.EndValue) = (new Vector3(0, 0, 10), new Vector3(0, 0, 90)));
        AssertNear(new Vector3(0, 0, 10), Target.Transform.LocalEulerAngles);
        Seconds(0.5f);
        // Halfway in time is halfway in angle: 10 + (90 - 10) * 0.5 = 50.
        AssertNear(new Vector3(0, 0, 50), Target.Transform.LocalEulerAngles, 0.1f);
        Seconds(0.6f);

        AssertNear(new Vector3(2, 2, 1), Target.Transform.LocalScale);
        AssertNear(new Vector3(0, 0, 90), Target.Transform.LocalEulerAngles, 0.1f);
    }

    [Fact]
    public void Sprite_brightness_rides_on_the_own_local_z_from_one_to_four()
    {
        var sprite = Target.AddComponent<SpriteRenderer>();

        var bright = Play<Anim_SpriteBright>();
        Seconds(0.5f);
        // Halfway between 1 and 4 is 2.5; the range allows for frame steps.
        Assert.InRange(sprite.Material.GetFloat(Anim_SpriteBright.BrightProperty), 2.4f, 2.6f);
        Seconds(0.6f);

        Assert.Equal(4f, sprite.Material.GetFloat(Anim_SpriteBright.BrightProperty), 3);
        Assert.Equal(1f, bright.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Camera_zoom_eases_the_ideal_zoom_from_its_start_to_its_end()
    {
        var zoom = Target.AddComponent<CameraZoom>();

        Play<Anim_NCameraZoom>(a => (a.StartValue, a.EndValue) = (2f, 8f));
        Assert.Equal(2f, zoom.IdealZoomAmount, 3);
        Seconds(1.1f);

        Assert.Equal(8f, zoom.IdealZoomAmount, 3);
    }

    [Fact]
    public void A_fill_runs_on_game_time_stands_still_while_paused_and_hides_its_marker_when_full()
    {
        var image = Target.AddComponent<Image>();
        var marker = UiObject("Marker", null);
        var fill = Play<Anim_FillAmount>(a => a.completeRemove = marker);
        Seconds(0.1f);
        Assert.False(marker.ActiveSelf);

        fill.BeginFillAmount();
        Assert.True(marker.ActiveSelf);
        Seconds(0.5f);
        Assert.Equal(0.5f, image.FillAmount, 2);
        // The flag is static and would stay set for later tests, hence the finally block.
        DOTweenHelper.IsPaused = true;
        try
        {
            Seconds(1f);
            Assert.Equal(0.5f, image.FillAmount, 2);
        }
        finally
        {
            DOTweenHelper.IsPaused = false;
        }
        // Only unpaused time counts: 0.5 s before the pause plus 0.6 s now passes the one-second
        // fill.
        Seconds(0.6f);

        Assert.Equal(1f, image.FillAmount, 3);
        Assert.False(marker.ActiveSelf);
    }
}
