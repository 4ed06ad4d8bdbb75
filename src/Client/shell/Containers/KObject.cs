namespace Corvane;

/// <summary>A base object whose disposal does nothing unless a derived type says so.</summary>
public class KObject : IDisposable
{
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
