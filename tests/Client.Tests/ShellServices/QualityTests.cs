/*
 * Checks how the static quality settings drive scene markers, the resolution factor and atlas
 * paths. A marker applies a changed level on a tick, not in the setter. As the settings are
 * static, they are put back to 0 before and after each test.
 */
using Client.Tests.Shell;
using Corvane;
using Engine;

namespace Client.Tests.ShellServices;

public sealed class QualityTests : ShellTest
{
    public QualityTests()
    {
        QualityManager.Level = 0;
        QualityManager.ScaleRate = 0;
    }

    public override void Dispose()
    {
        QualityManager.Level = 0;
        QualityManager.ScaleRate = 0;
        base.Dispose();
    }

    [Fact]
    public void A_marker_switches_its_lists_at_and_above_its_level_only()
    {
        var marker = new GameObject("marker").AddComponent<QualityDefine>();
        var hidden = new GameObject("hide");
        var shown = new GameObject("show");
        var gone = new GameObject("gone");
        marker.level = 1;
        marker.hides = [hidden, gone];
        marker.shows = [shown];
        // The destroyed object stays in the hides list, so the switches below must get past a dead
        // entry.
        EngineObject.DestroyNow(gone);
        Tick();
        // Level 0 is below the marker's level 1, so neither list is touched.
        Assert.True(hidden.ActiveSelf && shown.ActiveSelf);

        QualityManager.Level = 1;
        Tick();
        // At exactly the marker's level the lists work in reverse: hides are active and shows are
        // not. Only above it do they swap.
        Assert.True(hidden.ActiveSelf);
        Assert.False(shown.ActiveSelf);

        QualityManager.Level = 2;
        Tick();
        Assert.False(hidden.ActiveSelf);
        Assert.True(shown.ActiveSelf);

        QualityManager.Level = 2;
        // Setting the level it already has must not mark the marker for another update.
        Assert.False(marker.updateDirty);
    }

    [Fact]
    public void Scale_steps_are_kept_as_given_and_clamped_for_the_factor()
    {
        QualityManager.ScaleRate = 7;

        Assert.Equal(7, QualityManager.ScaleRate);
        // The stored step stays 7, while the factor is worked out from a clamped step, here giving
        // 0.5.
        Assert.Equal(0.5f * Screen.Dpi / 1000f, QualityManager.ResolutionScalingFixedDpiFactor);
        Assert.Equal("atlas/ui.spriteatlas", QualityManager.GetAtlasPath("ui"));
    }
}
