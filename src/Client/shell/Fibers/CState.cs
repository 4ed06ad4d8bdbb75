/// <summary>The handler of one state of a <see cref="CStateMachine{TObject, TState}"/>.</summary>
public abstract class CState<TState>(TState toState) where TState : struct, Enum
{
    public TState ToState { get; } = toState;

    public abstract void OnInit();

    public abstract void OnEnter();

    public abstract void OnExit();

    public abstract void OnBreathe();
}
