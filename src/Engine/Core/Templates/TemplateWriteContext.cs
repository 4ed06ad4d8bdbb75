namespace Engine;

/// <summary>Local ids of the objects and components of the tree being written.</summary>
public sealed class TemplateWriteContext
{
    private readonly Dictionary<EngineObject, int> ids = new(ReferenceEqualityComparer.Instance);

    internal int Assign(EngineObject obj)
    {
        if (!ids.TryGetValue(obj, out int id))
        {
            id = ids.Count + 1;
            ids[obj] = id;
        }
        return id;
    }

    /// <summary>The local id of an object in the tree (a transform has its object's id); null outside the tree.</summary>
    public int? IdOf(EngineObject obj)
    {
        if (obj is Transform transform) obj = transform.GameObject;
        return ids.TryGetValue(obj, out int id) ? id : null;
    }
}
