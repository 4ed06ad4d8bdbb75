using Engine;

namespace Client.Tests.SampleGame;

/// <summary>The sample city as the scene "Main" holds it: its buildings, their labels and where the main camera shows them.</summary>
internal static class SceneCity
{
    public static Transform Root => GameObject.Find("MyCity")?.Transform ?? throw new InvalidOperationException("the scene has no city");

    public static Transform Building(int index) => Root.Find("Buildings/Building" + index)!;

    public static string? Label(int index) => Building(index).Find("City_Building/Label/Name")?.GetComponent<Engine.UI.Text>()?.Content;

    public static SpriteRenderer Image(int index) => Building(index).Find("City_Building/Image")!.GetComponent<SpriteRenderer>()!;

    public static SpriteRenderer Ground => Root.Find("Ground")!.GetComponent<SpriteRenderer>()!;

    public static Camera Camera => Camera.Main ?? throw new InvalidOperationException("no main camera");

    /// <summary>The building's centre on the screen, in pixels from the bottom left.</summary>
    public static Vector2 ScreenPoint(int index)
    {
        var p = Camera.WorldToScreenPoint(Building(index).Position);
        return new Vector2(p.X, p.Y);
    }
}
