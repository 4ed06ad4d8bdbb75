/*
 * Creates cameras and sprites for rendering tests and then reads back what was drawn for a given
 * camera. The look-ups form a chain: OwnersOf uses ItemsOf, which finds the camera's pass through
 * PassOf in LastFrame. They therefore need the headless backend as host and a frame that has
 * already been rendered.
 */
using Engine;

/// <summary>Cameras and look-ups into the last frame the headless backend recorded.</summary>
internal static class TestScenes
{
    public static Camera Camera(string name = "Camera", float depth = 0, bool orthographic = true, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? new Vector3(0, 0, -10);
        var camera = go.AddComponent<Engine.Camera>();
        camera.Depth = depth;
        camera.Orthographic = orthographic;
        return camera;
    }

    public static SpriteRenderer Sprite(string name, Vector3 position, int sortingOrder = 0, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        // Engine.Sprite is written in full because plain Sprite would bind to the method of that
        // name here.
        renderer.Sprite = Engine.Sprite.Create(Texture2D.WhiteTexture, new Vector2(0.5f, 0.5f), pixelsPerUnit: 4);
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    public static DrawList LastFrame => ((HeadlessRenderBackend)EngineLoop.Host.Render).LastFrame!;

    /// <summary>
    /// Single throws when the camera has no pass or more than one, so each look-up by camera also
    /// checks that.
    /// </summary>
    public static DrawPass PassOf(Camera camera) => LastFrame.Passes.Single(p => p.Camera == camera);

    public static DrawItem[] ItemsOf(Camera camera) => LastFrame.ItemsOf(PassOf(camera)).ToArray();

    public static string[] OwnersOf(Camera camera) => [.. ItemsOf(camera).Select(i => ((Component)i.Owner!).GameObject.Name)];
}
