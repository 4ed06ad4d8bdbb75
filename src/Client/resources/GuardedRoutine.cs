using System.Collections;

namespace Corvane;

/// <summary>
/// Runs a routine together with the nested routines it yields, as the scheduler would: a nested routine
/// runs at once to its first wait, and its parent goes on in the pass in which it ends. An exception
/// anywhere ends the whole routine and is handed to <c>onFailure</c>.
/// </summary>
internal sealed class GuardedRoutine(IEnumerator routine, Action<Exception> onFailure) : IEnumerator
{
    readonly Stack<IEnumerator> _running = new([routine]);

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        while (_running.TryPeek(out var step))
        {
            bool moved;
            try
            {
                moved = step.MoveNext();
            }
            catch (Exception e)
            {
                _running.Clear();
                onFailure(e);
                return false;
            }
            if (!moved)
                _running.Pop();
            else if (step.Current is IEnumerator nested)
                _running.Push(nested);
            else
            {
                Current = step.Current;
                return true;
            }
        }
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
