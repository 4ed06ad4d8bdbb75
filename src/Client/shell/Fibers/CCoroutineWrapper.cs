using System.Collections;

/// <summary>One routine of the <see cref="CFiber"/> scheduler.</summary>
public sealed class CCoroutineWrapper(int coroutineId, IEnumerator coroutineFunc)
{
    public int CoroutineId { get; } = coroutineId;

    public IEnumerator CoroutineFunc { get; } = coroutineFunc;

    public bool Suspend { get; set; }
}
