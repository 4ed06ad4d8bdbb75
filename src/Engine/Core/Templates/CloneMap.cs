namespace Engine;

/// <summary>Originals to their copies while a tree is copied.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => copies[original] = copy;

    /// <summary>The copy of an object inside the copied tree; objects outside it map to themselves.</summary>
    public T Map<T>(T value)
    {
        if (value is EngineObject original && copies.TryGetValue(original, out EngineObject? copy) && copy is T mapped)
        {
            return mapped;
        }
        return value;
    }
}
