using System.Collections;
using Corvane;
using Engine;

/// <summary>Shows the scheduler's waits: one engine wait of a second, then one of its own of three.</summary>
public sealed class CFiber_Demo : Behaviour
{
    protected override void Start() => CFiber.Instance.PlayCoroutine(TestCo());

    private static IEnumerator TestCo()
    {
        yield return Wait.Seconds(1);
        Log.Info("Success! Wait For seconds" + Time.GameTime);
        yield return new CustomWaitForMileSeconds(3000);
        Log.Info("Success! Wait For mileseconds" + Time.GameTime);
        Log.Info("Over TestCo");
    }
}
