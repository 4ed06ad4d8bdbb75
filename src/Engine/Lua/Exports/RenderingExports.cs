/*
 * Registers with LuaExports the types scripts need to draw: the camera, the renderers, and the
 * assets they use, with audio clips alongside. Register calls three private helpers, one for each
 * group, and each helper makes independent registrations that share no state. Most lambdas only
 * forward to a C# member. Setters leave out their parameter types and get them from the getter
 * beside them, so a getter must keep its explicit parameter type. Two rules matter to scripts:
 * Renderer.Material can create a copy when read, and texture pixel changes show only after Apply.
 */
namespace Engine.Lua;

/// <summary>Cameras, renderers, materials, shaders, sprites, textures and audio clips.</summary>
internal static class RenderingExports
{
    /// <summary>
    /// Called from EngineExports.Register, which runs its list through a Lazy: the code runs once,
    /// and an exception thrown here is kept and thrown again at later calls instead of the
    /// registration being retried.
    /// </summary>
    public static void Register()
    {
        // Cameras come first only by grouping; no value passes from one helper to the next.
        RegisterCamera();
        RegisterRenderers();
        RegisterAssets();
    }

    /// <summary>
    /// Registers the camera together with the enum its ClearFlags property uses, so that scripts
    /// can name the values they assign.
    /// </summary>
    private static void RegisterCamera()
    {
        // Enums have their own registration call, which takes no member list, unlike the chained
        // lambdas used for classes and values.
        LuaExports.RegisterEnum<CameraClearFlags>("Engine.CameraClearFlags", "What a camera clears before drawing.");
        // Main and All are functions, so scripts write Camera.Main() and get the current answer at
        // each call; Main can be nil. CullingMask adds one bit per layer: layers 0 and 5 give 1 +
        // 32 = 33. OrthographicSize is half the height, so 5 shows 10 world units, and with Aspect
        // 2 a width of 20. For a camera filling 1920 x 1080, screen point (960, 540) is viewport
        // point (0.5, 0.5). In ScreenToWorldPoint and ViewportToWorldPoint z is an input, the
        // distance in front of the camera, so scripts must set it.
        LuaExports.Register<Camera>("Engine.Camera", "Draws the renderers on the layers of its culling mask, looking along its transform's forward axis. Screen points are pixels from the bottom-left, viewport points 0..1.", t => t
            .Static("Main", () => Camera.Main, "The first enabled camera tagged \"MainCamera\", or nil.")
            .Static("All", () => Camera.All, "The enabled cameras in creation order.")
            .Property("Depth", (Camera c) => c.Depth, (c, v) => c.Depth = v, "Draw order: higher depths draw later, on top.")
            .Property("CullingMask", (Camera c) => c.CullingMask, (c, v) => c.CullingMask = v, "Bit mask of the layers it draws (bit n = layer n).")
            .Property("ClearFlags", (Camera c) => c.ClearFlags, (c, v) => c.ClearFlags = v, "What it clears before drawing (CameraClearFlags).")
            .Property("BackgroundColor", (Camera c) => c.BackgroundColor, (c, v) => c.BackgroundColor = v, "The colour it clears to.")
            .Property("Orthographic", (Camera c) => c.Orthographic, (c, v) => c.Orthographic = v, "Whether it projects without perspective.")
            .Property("OrthographicSize", (Camera c) => c.OrthographicSize, (c, v) => c.OrthographicSize = v, "Half the view's height in world units when orthographic.")
            .Property("FieldOfView", (Camera c) => c.FieldOfView, (c, v) => c.FieldOfView = v, "Vertical field of view in degrees when perspective.")
            .Property("NearClipPlane", (Camera c) => c.NearClipPlane, (c, v) => c.NearClipPlane = v, "Nearest distance drawn, in world units.")
            .Property("FarClipPlane", (Camera c) => c.FarClipPlane, (c, v) => c.FarClipPlane = v, "Farthest distance drawn, in world units.")
            .Property("Rect", (Camera c) => c.Rect, (c, v) => c.Rect = v, "Its part of the screen as a normalised rectangle (0..1).")
            .Property("Aspect", (Camera c) => c.Aspect, (c, v) => c.Aspect = v, "Width over height: the viewport's unless set.")
            .Property("PixelRect", (Camera c) => c.PixelRect, "Its part of the screen in pixels.")
            .Method("WorldToScreenPoint", (Camera c, Vector3 p) => c.WorldToScreenPoint(p), "The screen pixel of a world point; z is its distance in front of the camera.")
            .Method("ScreenToWorldPoint", (Camera c, Vector3 p) => c.ScreenToWorldPoint(p), "The world point at screen pixel x, y and z world units in front of the camera.")
            .Method("WorldToViewportPoint", (Camera c, Vector3 p) => c.WorldToViewportPoint(p), "The viewport point (0..1) of a world point; z is its distance in front of the camera.")
            .Method("ViewportToWorldPoint", (Camera c, Vector3 p) => c.ViewportToWorldPoint(p), "The world point at viewport x, y (0..1) and z world units in front of the camera.")
            .Method("ScreenToViewportPoint", (Camera c, Vector3 p) => c.ScreenToViewportPoint(p), "A screen pixel as a viewport point (0..1); z is kept.")
            .Method("ViewportToScreenPoint", (Camera c, Vector3 p) => c.ViewportToScreenPoint(p), "A viewport point (0..1) as a screen pixel; z is kept.")
            .Method("ScreenPointToRay", (Camera c, Vector3 p) => c.ScreenPointToRay(p), "The ray from the near plane through a screen pixel.")
            .Method("CopyFrom", (Camera c, Camera other) => c.CopyFrom(other), "Takes every setting of other except its placement."));
    }

    /// <summary>
    /// Registers what renderers have in common under Engine.Renderer, then the sprite and line
    /// renderers, whose chains list only what is particular to them.
    /// </summary>
    private static void RegisterRenderers()
    {
        // Reading Material has a side effect: the first read makes this renderer's own copy, so a
        // script that only wants to look should read SharedMaterial. A colour set through Material
        // stays on this renderer, while one set through SharedMaterial shows on the others using
        // it. The v! in both setters only quiets the compiler's null analysis; it does nothing at
        // run time, so nil is passed on to the C# setter as null.
        LuaExports.Register<Renderer>("Engine.Renderer", "The base of components that draw something in the scene.", t => t
            .Property("SortingOrder", (Renderer r) => r.SortingOrder, (r, v) => r.SortingOrder = v, "Order among renderers at the same depth: higher draws on top.")
            .Property("Material", (Renderer r) => r.Material, (r, v) => r.Material = v!, "This renderer's own copy of its first material, made on first read, so changes leave other users alone; setting it sets the shared one.")
            .Property("SharedMaterial", (Renderer r) => r.SharedMaterial, (r, v) => r.SharedMaterial = v!, "The first material as shared with other renderers (changes show on all of them).")
            .Property("Bounds", (Renderer r) => r.Bounds, "The world-space box round what it draws."));

        // Sprite accepts nil, which leaves the component in place but draws nothing. Color
        // multiplies, so white leaves the sprite unchanged and a half-transparent white halves its
        // opacity.
        LuaExports.Register<SpriteRenderer>("Engine.SpriteRenderer", "Draws a sprite in the scene.", t => t
            .Property("Sprite", (SpriteRenderer r) => r.Sprite, (r, v) => r.Sprite = v, "The sprite drawn; nil draws nothing.")
            .Property("Color", (SpriteRenderer r) => r.Color, (r, v) => r.Color = v, "Tint multiplied with the sprite.")
            .Property("FlipX", (SpriteRenderer r) => r.FlipX, (r, v) => r.FlipX = v, "Mirrors the sprite horizontally.")
            .Property("FlipY", (SpriteRenderer r) => r.FlipY, (r, v) => r.FlipY = v, "Mirrors the sprite vertically."));

        // PositionCount must be set before the points: a count of 3 makes indexes 0 to 2 usable,
        // from 0 and not from 1 as in Lua tables. Raising it from 2 to 4 keeps points 0 and 1 and
        // adds (0,0,0) at 2 and 3, so the line runs to the origin until those are set. Width reads
        // only the start: with StartWidth 0.2 and EndWidth 1 it gives 0.2, and writing it back
        // makes both 0.2.
        LuaExports.Register<LineRenderer>("Engine.LineRenderer", "Draws a line through a list of points.", t => t
            .Property("PositionCount", (LineRenderer r) => r.PositionCount, (r, v) => r.PositionCount = v, "Number of points; setting it keeps the first points and adds zeros.")
            .Property("StartWidth", (LineRenderer r) => r.StartWidth, (r, v) => r.StartWidth = v, "Width at the first point in world units.")
            .Property("EndWidth", (LineRenderer r) => r.EndWidth, (r, v) => r.EndWidth = v, "Width at the last point in world units.")
            .Property("Width", (LineRenderer r) => r.Width, (r, v) => r.Width = v, "Sets both widths (reads the start width).")
            .Property("StartColor", (LineRenderer r) => r.StartColor, (r, v) => r.StartColor = v, "Colour at the first point.")
            .Property("EndColor", (LineRenderer r) => r.EndColor, (r, v) => r.EndColor = v, "Colour at the last point.")
            .Property("UseWorldSpace", (LineRenderer r) => r.UseWorldSpace, (r, v) => r.UseWorldSpace = v, "Whether the points are world positions (else relative to its transform).")
            .Method("SetPosition", (LineRenderer r, int index, Vector3 p) => r.SetPosition(index, p), "Sets the point at index (from 0).")
            .Method("GetPosition", (LineRenderer r, int index) => r.GetPosition(index), "The point at index (from 0)."));
    }

    /// <summary>
    /// Registers the objects that renderers and sounds work from. They build on one another: a
    /// Material is made from a Shader, and a Sprite from a Texture2D, which scripts can also fill
    /// by hand.
    /// </summary>
    private static void RegisterAssets()
    {
        // The two New entries both take one argument and are told apart by its type: a Shader
        // gives its defaults, a Material gives a copy whose later changes leave the source alone.
        // Color and MainTexture are short forms for the properties named "_Color" and "_MainTex".
        // GetFloat gives 0 for an unset property, so a script that must tell unset from zero needs
        // HasProperty to learn whether the shader has it at all. SetTexture takes a nullable
        // texture because nil is how a script clears it.
        LuaExports.Register<Material>("Engine.Material", "A shader with its property values.", t => t
            .Static("New", (Shader shader) => new Material(shader), "A material of the shader with its defaults.")
            .Static("New", (Material source) => new Material(source), "A copy of source.")
            .Property("Shader", (Material m) => m.Shader, "The shader it draws with.")
            .Property("Color", (Material m) => m.Color, (m, v) => m.Color = v, "The main colour (\"_Color\").")
            .Property("RenderQueue", (Material m) => m.RenderQueue, (m, v) => m.RenderQueue = v, "Draw order of transparent and opaque groups; the shader's unless set.")
            .Property("MainTexture", (Material m) => m.MainTexture, (m, v) => m.MainTexture = v, "The main texture (\"_MainTex\"); nil for none.")
            .Property("MainTextureScale", (Material m) => m.MainTextureScale, (m, v) => m.MainTextureScale = v, "Tiling of the main texture.")
            .Property("MainTextureOffset", (Material m) => m.MainTextureOffset, (m, v) => m.MainTextureOffset = v, "Offset of the main texture.")
            .Method("HasProperty", (Material m, string name) => m.HasProperty(name), "Whether the shader has the named property.")
            .Method("SetFloat", (Material m, string name, float value) => m.SetFloat(name, value), "Sets the named number property.")
            .Method("GetFloat", (Material m, string name) => m.GetFloat(name), "The named number property (0 when unset).")
            .Method("SetColor", (Material m, string name, Color value) => m.SetColor(name, value), "Sets the named colour property.")
            .Method("GetColor", (Material m, string name) => m.GetColor(name), "The named colour property.")
            .Method("SetVector", (Material m, string name, Vector4 value) => m.SetVector(name, value), "Sets the named vector property.")
            .Method("SetTexture", (Material m, string name, Texture2D? texture) => m.SetTexture(name, texture), "Sets the named texture property; nil clears it."));

        // Find gives nil for an unknown name, so scripts should test the result before handing it
        // to Material.New, whose parameter is not nullable. There is no New: scripts get shaders
        // by name or from a material.
        LuaExports.Register<Shader>("Engine.Shader", "A drawing program by name.", t => t
            .Static("Find", (string name) => Shader.Find(name), "The shader of the name, or nil.")
            .Property("RenderQueue", (Shader s) => s.RenderQueue, "Its default draw-order queue."));

        // The pivot goes in as a fraction and comes out in pixels. Create with a rectangle of 200
        // x 100 pixels and pivot (0.5, 0.5) gives Pivot (100, 50); at the default 100 pixels a
        // unit, Bounds is 2 x 1 world units, reaching from (-1, -0.5) to (1, 0.5) round the pivot.
        // With pixelsPerUnit 50 the same rectangle covers 4 x 2 units. The properties are
        // read-only, so another rectangle needs another sprite.
        LuaExports.Register<Sprite>("Engine.Sprite", "A rectangle of a texture drawn as an image.", t => t
            .Static("Create", (Texture2D texture, Rect rect, Vector2 pivot) => Sprite.Create(texture, rect, pivot), "A sprite of rect (pixels) of texture, pivot 0..1 of the rectangle, 100 pixels a world unit.")
            .Static("Create", (Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit) => Sprite.Create(texture, rect, pivot, pixelsPerUnit), "A sprite of rect (pixels) of texture, pivot 0..1 of the rectangle, with pixelsPerUnit pixels a world unit.")
            .Property("Texture", (Sprite s) => s.Texture, "The texture it shows part of.")
            .Property("Rect", (Sprite s) => s.Rect, "Its rectangle of the texture, in pixels.")
            .Property("Pivot", (Sprite s) => s.Pivot, "The pivot in pixels from the rectangle's bottom-left corner.")
            .Property("PixelsPerUnit", (Sprite s) => s.PixelsPerUnit, "Texture pixels per world unit.")
            .Property("Bounds", (Sprite s) => s.Bounds, "Its box in world units round the pivot.")
            .Property("Packed", (Sprite s) => s.Packed, "Whether it lives in an atlas."));

        // Here x is the texture, and px and py are the pixel's coordinates, counted from the
        // bottom-left. SetPixel changes are not drawn until Apply uploads them, so make all the
        // changes first and call Apply once. Resize clears the pixels, so anything worth keeping
        // must be read before it, and its result must be checked, since a refused size gives false
        // instead of an error in the script.
        LuaExports.Register<Texture2D>("Engine.Texture2D", "An image in memory that can be drawn and changed pixel by pixel.", t => t
            .Static("New", (int width, int height) => new Texture2D(width, height), "A texture of width x height pixels, transparent.")
            .Property("Width", (Texture2D x) => x.Width, "Width in pixels.")
            .Property("Height", (Texture2D x) => x.Height, "Height in pixels.")
            .Property("FormatName", (Texture2D x) => x.FormatName, "The pixel format's name.")
            .Method("GetPixel", (Texture2D x, int px, int py) => x.GetPixel(px, py), "The colour of the pixel at (px, py) from the bottom-left.")
            .Method("SetPixel", (Texture2D x, int px, int py, Color c) => x.SetPixel(px, py, c), "Sets the pixel at (px, py); shows after Apply.")
            .Method("Resize", (Texture2D x, int width, int height) => x.Resize(width, height), "Resizes to width x height pixels and clears them; false (and a logged error) for a size it cannot take.")
            .Method("Apply", (Texture2D x) => x.Apply(), "Uploads the pixel changes so they draw."));

        // SampleCount counts one channel, so Length is SampleCount divided by Frequency whatever
        // Channels is: 88200 samples at 44100 a second last 2 seconds in mono and in stereo.
        // Everything here is read-only.
        LuaExports.Register<AudioClip>("Engine.AudioClip", "A loaded sound.", t => t
            .Property("Length", (AudioClip c) => c.Length, "Duration in seconds.")
            .Property("Channels", (AudioClip c) => c.Channels, "Audio channels (1 mono, 2 stereo).")
            .Property("Frequency", (AudioClip c) => c.Frequency, "Samples a second.")
            .Property("SampleCount", (AudioClip c) => c.SampleCount, "Samples per channel."));
    }
}
