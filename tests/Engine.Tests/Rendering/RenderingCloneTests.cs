/*
 * Puts a sprite renderer, a camera and a particle system on one object, gives each some settings,
 * clones the object with EngineObject.Instantiate and reads the same settings back from the
 * components of the copy.
 */
using Engine;

public class RenderingCloneTests : EngineTest
{
    [Fact]
    public void ClonesKeepRendererCameraAndEmitterSettings()
    {
        var original = TestScenes.Sprite("unit", Vector3.Zero, sortingOrder: 7);
        original.Color = Color.Red;
        original.FlipX = true;
        var material = new Material(Shader.Find("Custom/Bright")!);
        original.SharedMaterial = material;
        var camera = original.GameObject.AddComponent<Camera>();
        camera.Depth = 4;
        camera.Orthographic = true;
        var emitter = original.GameObject.AddComponent<ParticleSystem>();
        emitter.EmissionRate = 33;
        emitter.UseUnscaledTime = true;

        var copy = EngineObject.Instantiate(original.GameObject);

        var renderer = copy.GetComponent<SpriteRenderer>()!;
        Assert.Equal((7, Color.Red, true), (renderer.SortingOrder, renderer.Color, renderer.FlipX));
        // The sprite and the material are compared by reference: a clone must share these assets
        // with its original, not duplicate them.
        Assert.Same(original.Sprite, renderer.Sprite);
        Assert.Same(material, renderer.SharedMaterial);
        Assert.Equal((4f, true), (copy.GetComponent<Camera>()!.Depth, copy.GetComponent<Camera>()!.Orthographic));
        var copiedEmitter = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal((33f, true), (copiedEmitter.EmissionRate, copiedEmitter.UseUnscaledTime));
        // The test adds no ParticleSystemRenderer itself, so this passes only if the engine
        // supplies one along with the particle system.
        Assert.NotNull(copy.GetComponent<ParticleSystemRenderer>());
    }
}
