/// <summary>Growable byte streams; a returned stream is rewound but keeps its length and bytes.</summary>
public sealed class MemoryStreamPool : AbstractObjectPool<MemoryStream>
{
    protected override MemoryStream CreateObject(string? key) => new();

    protected override MemoryStream ResetObject(MemoryStream t)
    {
        t.Position = 0;
        return t;
    }
}
