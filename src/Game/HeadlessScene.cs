using Engine;

/// <summary>The small scene the headless run plays: a spinning object under a root.</summary>
internal static class HeadlessScene
{
    public static void Load()
    {
        var root = new GameObject("Root");
        var spinner = new GameObject("Spinner");
        spinner.Transform.SetParent(root.Transform);
        spinner.AddComponent<Spinner>();
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalEulerAngles += new Vector3(0f, 90f * Time.DeltaTime, 0f);
    }
}
