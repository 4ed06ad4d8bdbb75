/*
 * Builds one object from a template with colliders, an audio source, a tap recognizer, a raycaster
 * and an animator, and checks that the field values and assets given in the JSON reach the
 * components. The clip and the controller are made first and handed out by the asset resolver
 * under the paths the template uses.
 */
using Engine;

public class ServiceTemplateTests : EngineTest
{
    [Fact]
    public void ServiceComponentsLoadFromTemplatesWithTheirFields()
    {
        var clip = AudioClip.Create("music", new float[100], 1, 100);
        var controller = AnimatorController.Parse("""{ "layers": [ { "states": [ { "name": "idel" } ] } ] }""", "role")!;
        // Must be set before Instantiate, which needs the two assets. Any other path gives null.
        AssetResolver.Resolver = (path, _) => path switch { "Sounds/music" => clip, "Anim/role" => controller, _ => null };
        const string json = """
            { "name": "SceneManager", "components": [
                { "type": "BoxCollider", "fields": { "isTrigger": true, "center": [0, 1, 0], "size": [10, 0, 10] } },
                { "type": "CapsuleCollider", "fields": { "radius": 2, "height": 6, "direction": 2 } },
                { "type": "AudioSource", "fields": { "clip": { "asset": "Sounds/music" }, "volume": 0.5, "loop": true } },
                { "type": "TapRecognizer", "fields": { "requiredTaps": 2, "sendMessages": false } },
                { "type": "ScreenRaycaster", "fields": { "layerMask": 5 } },
                { "type": "Animator", "fields": { "controller": { "asset": "Anim/role" }, "updateMode": "UnscaledTime" } }
            ] }
            """;

        var obj = TemplateSerializer.Parse(json)!.Instantiate(null)!;

        var box = obj.GetComponent<BoxCollider>()!;
        // The zero height of the box must survive loading and not be replaced by some minimum.
        Assert.Equal((true, new Vector3(0, 1, 0), new Vector3(10, 0, 10)), (box.IsTrigger, box.Center, box.Size));
        Assert.Equal((2f, 6f, 2), (obj.GetComponent<CapsuleCollider>()!.Radius, obj.GetComponent<CapsuleCollider>()!.Height, obj.GetComponent<CapsuleCollider>()!.Direction));
        var source = obj.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        // No field in the JSON asks for playback, so the source must have started by itself when
        // the object was built.
        Assert.True(source.IsPlaying);
        Assert.Equal((2, false), (obj.GetComponent<TapRecognizer>()!.RequiredTaps, obj.GetComponent<TapRecognizer>()!.SendMessages));
        Assert.Equal(5, obj.GetComponent<ScreenRaycaster>()!.LayerMask);
        var animator = obj.GetComponent<Animator>()!;
        Assert.Same(controller, animator.Controller);
        // The JSON gives the enum value by its name, not as a number.
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);
        // Unknown types, fields and assets are logged as errors, so an empty list shows that each
        // entry was recognised.
        Assert.Empty(Errors);
    }
}
