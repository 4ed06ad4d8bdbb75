/// <summary>Something <see cref="CWaitCo.Wait(IWaitable, Action)"/> waits for while it says so.</summary>
public interface IWaitable
{
    bool ShouldWait { get; }
}
