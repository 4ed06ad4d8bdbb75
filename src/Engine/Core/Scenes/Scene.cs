namespace Engine;

/// <summary>A set of root objects loaded together.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once unloaded.</summary>
    public bool IsValid => IsLoaded;

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => Roots.Count;

    /// <summary>The root objects in order.</summary>
    public GameObject[] GetRootObjects() => Roots.ToArray();

    public override string ToString() => Name;
}
