/*
 * Clones the hero and a floor, then puts follow and shake components on the one camera object and
 * gives the hero's transform to a TestRolePlay component.
 */
using Corvane;
using Engine;

/// <summary>The role-play test scene: the sample hero on a floor, with a following camera that the screen shake moves.</summary>
internal static class RolePlayTestScene
{
    public const string HeroTemplate = "Units/Hero01";

    public static void Build()
    {
        var hero = KEPrefabPool.NewCloneObj(HeroTemplate, Vector3.Zero, null, true);
        var floor = KEPrefabPool.NewCloneObj(KnockUpTestScene.FloorTemplate, Vector3.Zero, null, true);
        floor.Transform.LocalScale = new Vector3(6f, 0.1f, 6f);
        var camera = TestBench.SceneCamera(new Vector3(0f, 2.2f, -5f), Quaternion.Euler(12f, 0f, 0f));
        camera.FieldOfView = 40f;
        var cameraObject = camera.GameObject;
        var follow = cameraObject.AddComponent<KECameraFollow>();
        // A hero without a Body child is followed by its root instead.
        follow.target = hero.Transform.Find("Body") ?? hero.Transform;
        follow.distance = 6f;
        follow.height = 1.5f;
        cameraObject.AddComponent<CScreenShakes>();
        // Passes on the follow component set up above, so the shake code works with this camera's
        // controller.
        CScreenShakes.SetCameraFollowCtrl(follow);
        var test = new GameObject("TestRolePlay").AddComponent<TestRolePlay>();
        test.targetTrans = hero.Transform;
    }
}
