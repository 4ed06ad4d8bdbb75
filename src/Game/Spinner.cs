using Engine;

/// <summary>Turns its object around the up axis; the headless scene's moving part.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond;

    public static void Register() =>
        ComponentRegistry.Register<Spinner>("Game.Spinner")
            .Field("degreesPerSecond", s => s.DegreesPerSecond, (s, v) => s.DegreesPerSecond = v);

    protected override void Update() =>
        Transform.LocalEulerAngles += new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f);
}
