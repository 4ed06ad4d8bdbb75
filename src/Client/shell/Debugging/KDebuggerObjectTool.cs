/*
 * Keeps developer objects in a two-level tree, a root per big type and a group per small type,
 * with the number of members in the group's name. SetParent and RemoveFromParent get the group
 * from GetParent, which creates it when needed, and then adjust count and name through Rename. The
 * groups and counts share the "bigType/smallType" key and live in the current engine world's
 * state.
 */
using Engine;

namespace Corvane;

/// <summary>
/// Groups developer mirror objects as "__group__/subgroup(count)" root objects that survive scene
/// changes.
/// </summary>
public static class KDebuggerObjectTool
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<string, GameObject> Parents = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static Dictionary<string, GameObject> Parents => World.Parents;
    public static Dictionary<string, int> Counts => World.Counts;

    public static string GetUri(string bigType, string smallType) => string.Format("{0}/{1}", bigType, smallType);

    public static string GetNameWithCount(string smallType, int count) => string.Format("{0}({1})", smallType, count);

    public static GameObject GetParent(string bigType, string smallType)
    {
        var uri = GetUri(bigType, smallType);
        // An entry that compares equal to null counts as missing, so the group is built again and
        // its count restarts at 0.
        if (Parents.TryGetValue(uri, out var cached) && cached != null)
            return cached;
        var rootName = string.Format("__{0}__", bigType);
        // Groups of the same big type share one root, which is looked up by its name.
        var root = GameObject.Find(rootName);
        if (root == null)
        {
            root = new GameObject(rootName);
            GameObject.DontDestroyOnLoad(root);
        }
        root.Transform.SetAsFirstSibling();
        var group = new GameObject(smallType);
        ObjectTree.SetChild(group, root);
        Counts[uri] = 0;
        return Parents[uri] = group;
    }

    public static void SetParent(string bigType, string smallType, GameObject obj)
    {
        var group = GetParent(bigType, smallType);
        ObjectTree.SetChild(obj, group);
        Rename(bigType, smallType, group, +1);
    }

    public static void RemoveFromParent(string bigType, string smallType, GameObject? obj)
    {
        // While the engine quits the object is not destroyed here, but the count still goes down.
        if (!EngineLoop.IsQuitting && obj != null)
            EngineObject.Destroy(obj);
        Rename(bigType, smallType, GetParent(bigType, smallType), -1);
    }

    private static void Rename(string bigType, string smallType, GameObject group, int change)
    {
        var uri = GetUri(bigType, smallType);
        // The new count is stored and used at once: the first SetParent for "Ui" moves it from 0
        // to 1 and names the group "Ui(1)".
        var count = Counts[uri] = Counts.GetValueOrDefault(uri) + change;
        group.Name = GetNameWithCount(smallType, count);
    }
}
