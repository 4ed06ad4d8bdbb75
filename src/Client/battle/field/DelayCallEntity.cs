/// <summary>An action due at a logic frame.</summary>
public sealed class DelayCallEntity : PooledObject<DelayCallEntity>
{
    public int _activeFrame;
    public Action? _activeCall;

    public override void OnEnterPool()
    {
        _activeFrame = 0;
        _activeCall = null;
    }
}
