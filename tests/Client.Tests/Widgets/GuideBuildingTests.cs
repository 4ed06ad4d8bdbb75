/*
 * Takes GuideBuilding through its whole life: it registers as the shared instance on waking, marks
 * a building with an effect, shows the cloud, hides everything on StopGuide and gives up the
 * instance once destroyed.
 */
using Engine;

namespace Client.Tests.Widgets;

public sealed class GuideBuildingTests : WidgetTest
{
    [Fact]
    public void Building_guide_marks_the_building_and_hides_everything_when_stopped()
    {
        var go = new GameObject("City");
        go.SetActive(false);
        var guide = go.AddComponent<GuideBuilding>();
        guide.effect = new GameObject("Effect");
        guide.unlockCloud = new GameObject("Cloud");
        guide.unlockHero = new GameObject("Hero");
        go.SetActive(true);
        Tick();
        Assert.Same(guide, GuideBuilding.GetInstance());
        Assert.False(guide.unlockCloud.ActiveSelf || guide.unlockHero.ActiveSelf);

        var building = new GameObject("Barracks").Transform;
        building.Position = new Vector3(10, 0, 20);
        // Switched off so that its being active afterwards can only come from StartGuide.
        guide.effect.SetActive(false);
        // The 2 is a uniform scale and the 3 is added to the building's height, so (10, 0, 20)
        // puts the effect at (10, 3, 20).
        guide.StartGuide(building, null, 2, 3);
        Assert.True(guide.effect.ActiveSelf);
        Assert.Equal(new Vector3(10, 3, 20), guide.effect.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), guide.effect.Transform.LocalScale);

        guide.GuideUnlockCloud();
        Assert.True(guide.unlockCloud.ActiveSelf);
        guide.StopGuide();
        Assert.False(guide.effect.ActiveSelf || guide.unlockCloud.ActiveSelf || guide.unlockHero.ActiveSelf);

        EngineObject.Destroy(go);
        // Destruction is completed by the frame, so the instance is checked only after it.
        Tick();
        Assert.Null(GuideBuilding.GetInstance());
    }
}
