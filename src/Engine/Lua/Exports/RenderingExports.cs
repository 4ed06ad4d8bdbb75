namespace Engine.Lua;

/// <summary>Cameras, renderers, materials, shaders, sprites, textures and audio clips.</summary>
internal static class RenderingExports
{
    public static void Register()
    {
        RegisterCamera();
        RegisterRenderers();
        RegisterAssets();
    }

    private static void RegisterCamera()
    {
        LuaExports.RegisterEnum<CameraClearFlags>("Engine.CameraClearFlags");
        LuaExports.Register<Camera>("Engine.Camera", t => t
            .Static("Main", () => Camera.Main)
            .Static("All", () => Camera.All)
            .Property("Depth", (Camera c) => c.Depth, (c, v) => c.Depth = v)
            .Property("CullingMask", (Camera c) => c.CullingMask, (c, v) => c.CullingMask = v)
            .Property("ClearFlags", (Camera c) => c.ClearFlags, (c, v) => c.ClearFlags = v)
            .Property("BackgroundColor", (Camera c) => c.BackgroundColor, (c, v) => c.BackgroundColor = v)
            .Property("Orthographic", (Camera c) => c.Orthographic, (c, v) => c.Orthographic = v)
            .Property("OrthographicSize", (Camera c) => c.OrthographicSize, (c, v) => c.OrthographicSize = v)
            .Property("FieldOfView", (Camera c) => c.FieldOfView, (c, v) => c.FieldOfView = v)
            .Property("NearClipPlane", (Camera c) => c.NearClipPlane, (c, v) => c.NearClipPlane = v)
            .Property("FarClipPlane", (Camera c) => c.FarClipPlane, (c, v) => c.FarClipPlane = v)
            .Property("Rect", (Camera c) => c.Rect, (c, v) => c.Rect = v)
            .Property("Aspect", (Camera c) => c.Aspect, (c, v) => c.Aspect = v)
            .Property("PixelRect", (Camera c) => c.PixelRect)
            .Method("WorldToScreenPoint", (Camera c, Vector3 p) => c.WorldToScreenPoint(p))
            .Method("ScreenToWorldPoint", (Camera c, Vector3 p) => c.ScreenToWorldPoint(p))
            .Method("WorldToViewportPoint", (Camera c, Vector3 p) => c.WorldToViewportPoint(p))
            .Method("ViewportToWorldPoint", (Camera c, Vector3 p) => c.ViewportToWorldPoint(p))
            .Method("ScreenToViewportPoint", (Camera c, Vector3 p) => c.ScreenToViewportPoint(p))
            .Method("ViewportToScreenPoint", (Camera c, Vector3 p) => c.ViewportToScreenPoint(p))
            .Method("ScreenPointToRay", (Camera c, Vector3 p) => c.ScreenPointToRay(p))
            .Method("CopyFrom", (Camera c, Camera other) => c.CopyFrom(other)));
    }

    private static void RegisterRenderers()
    {
        LuaExports.Register<Renderer>("Engine.Renderer", t => t
            .Property("SortingOrder", (Renderer r) => r.SortingOrder, (r, v) => r.SortingOrder = v)
            .Property("Material", (Renderer r) => r.Material, (r, v) => r.Material = v!)
            .Property("SharedMaterial", (Renderer r) => r.SharedMaterial, (r, v) => r.SharedMaterial = v!)
            .Property("Bounds", (Renderer r) => r.Bounds));

        LuaExports.Register<SpriteRenderer>("Engine.SpriteRenderer", t => t
            .Property("Sprite", (SpriteRenderer r) => r.Sprite, (r, v) => r.Sprite = v)
            .Property("Color", (SpriteRenderer r) => r.Color, (r, v) => r.Color = v)
            .Property("FlipX", (SpriteRenderer r) => r.FlipX, (r, v) => r.FlipX = v)
            .Property("FlipY", (SpriteRenderer r) => r.FlipY, (r, v) => r.FlipY = v));

        LuaExports.Register<LineRenderer>("Engine.LineRenderer", t => t
            .Property("PositionCount", (LineRenderer r) => r.PositionCount, (r, v) => r.PositionCount = v)
            .Property("StartWidth", (LineRenderer r) => r.StartWidth, (r, v) => r.StartWidth = v)
            .Property("EndWidth", (LineRenderer r) => r.EndWidth, (r, v) => r.EndWidth = v)
            .Property("Width", (LineRenderer r) => r.Width, (r, v) => r.Width = v)
            .Property("StartColor", (LineRenderer r) => r.StartColor, (r, v) => r.StartColor = v)
            .Property("EndColor", (LineRenderer r) => r.EndColor, (r, v) => r.EndColor = v)
            .Property("UseWorldSpace", (LineRenderer r) => r.UseWorldSpace, (r, v) => r.UseWorldSpace = v)
            .Method("SetPosition", (LineRenderer r, int index, Vector3 p) => r.SetPosition(index, p))
            .Method("GetPosition", (LineRenderer r, int index) => r.GetPosition(index)));
    }

    private static void RegisterAssets()
    {
        LuaExports.Register<Material>("Engine.Material", t => t
            .Static("New", (Shader shader) => new Material(shader))
            .Static("New", (Material source) => new Material(source))
            .Property("Shader", (Material m) => m.Shader)
            .Property("Color", (Material m) => m.Color, (m, v) => m.Color = v)
            .Property("RenderQueue", (Material m) => m.RenderQueue, (m, v) => m.RenderQueue = v)
            .Property("MainTexture", (Material m) => m.MainTexture, (m, v) => m.MainTexture = v)
            .Property("MainTextureScale", (Material m) => m.MainTextureScale, (m, v) => m.MainTextureScale = v)
            .Property("MainTextureOffset", (Material m) => m.MainTextureOffset, (m, v) => m.MainTextureOffset = v)
            .Method("HasProperty", (Material m, string name) => m.HasProperty(name))
            .Method("SetFloat", (Material m, string name, float value) => m.SetFloat(name, value))
            .Method("GetFloat", (Material m, string name) => m.GetFloat(name))
            .Method("SetColor", (Material m, string name, Color value) => m.SetColor(name, value))
            .Method("GetColor", (Material m, string name) => m.GetColor(name))
            .Method("SetVector", (Material m, string name, Vector4 value) => m.SetVector(name, value))
            .Method("SetTexture", (Material m, string name, Texture2D? texture) => m.SetTexture(name, texture)));

        LuaExports.Register<Shader>("Engine.Shader", t => t
            .Static("Find", (string name) => Shader.Find(name))
            .Property("RenderQueue", (Shader s) => s.RenderQueue));

        LuaExports.Register<Sprite>("Engine.Sprite", t => t
            .Static("Create", (Texture2D texture, Rect rect, Vector2 pivot) => Sprite.Create(texture, rect, pivot))
            .Static("Create", (Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit) => Sprite.Create(texture, rect, pivot, pixelsPerUnit))
            .Property("Texture", (Sprite s) => s.Texture)
            .Property("Rect", (Sprite s) => s.Rect)
            .Property("Pivot", (Sprite s) => s.Pivot)
            .Property("PixelsPerUnit", (Sprite s) => s.PixelsPerUnit)
            .Property("Bounds", (Sprite s) => s.Bounds)
            .Property("Packed", (Sprite s) => s.Packed));

        LuaExports.Register<Texture2D>("Engine.Texture2D", t => t
            .Static("New", (int width, int height) => new Texture2D(width, height))
            .Property("Width", (Texture2D x) => x.Width)
            .Property("Height", (Texture2D x) => x.Height)
            .Property("FormatName", (Texture2D x) => x.FormatName)
            .Method("GetPixel", (Texture2D x, int px, int py) => x.GetPixel(px, py))
            .Method("SetPixel", (Texture2D x, int px, int py, Color c) => x.SetPixel(px, py, c))
            .Method("Resize", (Texture2D x, int width, int height) => x.Resize(width, height))
            .Method("Apply", (Texture2D x) => x.Apply()));

        LuaExports.Register<AudioClip>("Engine.AudioClip", t => t
            .Property("Length", (AudioClip c) => c.Length)
            .Property("Channels", (AudioClip c) => c.Channels)
            .Property("Frequency", (AudioClip c) => c.Frequency)
            .Property("SampleCount", (AudioClip c) => c.SampleCount));
    }
}
