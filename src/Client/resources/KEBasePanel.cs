using Engine;

namespace Corvane;

/// <summary>
/// Base of panels that show many copies of a few child templates: per key a template, a root for the copies,
/// the live copies and a stack of spare copies parked under the window's hidden clone cache.
/// </summary>
public class KEBasePanel : Behaviour
{
    public sealed class CloneMgrEntity
    {
        public Transform? root;
        public GameObject? template;
        public int key;
        public readonly Stack<GameObject> cache = new();
        public readonly List<GameObject> clones = [];

        /// <summary>Moves every live copy, oldest first, to the spare stack under the parking node.</summary>
        public void ReturnAll(Transform? parking)
        {
            foreach (var clone in clones)
                Park(clone, parking);
            clones.Clear();
        }

        public void Park(GameObject clone, Transform? parking)
        {
            if (clone == null)
                return;
            clone.Transform.SetParent(parking, true);
            cache.Push(clone);
        }
    }

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public Transform? cloneCacheNoe;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    static Transform? cloneCacheNoe { get => World.cloneCacheNoe; set => World.cloneCacheNoe = value; }

    protected readonly Dictionary<int, CloneMgrEntity> cloneMgrs = [];
    public bool enableRenameCloneObj = true;

    public bool IsQuitting { get; private set; }

    protected override void OnEnable()
    {
        if (cloneCacheNoe == null && CloneCacheTools.GetCloneCache(Transform) is { } cache && cache.Transform.ChildCount > 0)
            cloneCacheNoe = cache.Transform.GetChild(0);
    }

    protected override void OnApplicationQuit() => IsQuitting = true;

    /// <summary>Sets up a key: an existing one returns its live copies to its spares and takes the new root and template.</summary>
    public void CreateCloneMgr(Transform? root, GameObject? template, int key)
    {
        if (cloneMgrs.TryGetValue(key, out var manager))
            manager.ReturnAll(cloneCacheNoe);
        else
            cloneMgrs[key] = manager = new CloneMgrEntity { key = key };
        manager.root = root;
        manager.template = template;
        template?.SetActive(false);
    }

    /// <summary>A copy for the key: a spare one under <paramref name="parent"/> (or the root), else a new one under the root.</summary>
    public GameObject? NewCloneObj(Transform? parent, int key)
    {
        if (!cloneMgrs.TryGetValue(key, out var manager))
            return null;
        GameObject clone;
        if (TakeSpare(manager) is { } spare)
        {
            clone = spare;
            clone.Transform.SetParent(parent ?? manager.root, true);
        }
        else
        {
            if (manager.template == null)
                return null;
            clone = Instantiate(manager.template, Vector3.Zero, Quaternion.Identity, manager.root);
            if (enableRenameCloneObj)
                clone.Name += "(" + key + ")";
        }
        clone.Transform.LocalScale = Vector3.One;
        clone.SetActive(true);
        manager.clones.Add(clone);
        return clone;
    }

    // Spares destroyed with their window while parked are skipped.
    static GameObject? TakeSpare(CloneMgrEntity manager)
    {
        while (manager.cache.TryPop(out var spare))
        {
            if (spare != null)
                return spare;
        }
        return null;
    }

    public void DeleteCloneObj(GameObject? copy, int key)
    {
        if (IsQuitting || copy == null || !cloneMgrs.TryGetValue(key, out var manager))
            return;
        manager.clones.Remove(copy);
        manager.Park(copy, cloneCacheNoe);
    }

    public void DeleteAllCloneObj(int key)
    {
        if (!IsQuitting && cloneMgrs.TryGetValue(key, out var manager))
            manager.ReturnAll(cloneCacheNoe);
    }

    public void ClearCloneMgr()
    {
        if (IsQuitting)
            return;
        foreach (var manager in cloneMgrs.Values)
            manager.ReturnAll(cloneCacheNoe);
    }

    public void DestroyCloneMgr()
    {
        if (IsQuitting)
            return;
        foreach (var manager in cloneMgrs.Values)
        {
            foreach (var copy in manager.cache.Concat(manager.clones))
                Destroy(copy);
        }
        Log.Info("DestroyAll END\n");
        cloneMgrs.Clear();
    }

    public void DeleteAllCache()
    {
        if (IsQuitting)
            return;
        foreach (var manager in cloneMgrs.Values)
            manager.cache.Clear();
    }
}
