using Toolkit;

/// <summary>Loosely typed lists, emptied on return.</summary>
public sealed class ListPool : AbstractObjectPool<NewList>
{
    protected override NewList CreateObject(string? key) => NewList.Create();

    protected override NewList ResetObject(NewList t)
    {
        t.Clear();
        return t;
    }
}
