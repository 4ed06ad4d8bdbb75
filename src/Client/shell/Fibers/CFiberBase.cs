using System.Collections;
using Engine;

/// <summary>A wait that runs on the <see cref="CFiber"/> scheduler, one step per tick.</summary>
public abstract class CFiberBase
{
    public bool IsFinish { get; private set; }

    public abstract IEnumerator Wait();

    public IEnumerator DoRun()
    {
        IsFinish = false;
        var wait = Wait();
        while (wait.MoveNext())
            yield return null;
        IsFinish = true;
    }

    public RoutineHandle? StartCoroutine(IEnumerator coFunc) => CFiber.Instance.StartRoutine(coFunc);
}
