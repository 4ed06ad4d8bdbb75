/*
 * Searches the scenes from Scenes.AllWithPersistent afresh on each call. Name and tag look-ups
 * pass a closure to Visit, which runs it through VisitTree; the closure stores the result, and its
 * return value decides whether the walk goes on. Path and type look-ups loop over the roots
 * themselves and leave the descent to Transform.Find and CollectInChildren.
 */
namespace Engine;

/// <summary>Global look-ups over the objects of every loaded scene.</summary>
internal static class ObjectSearch
{
    public static GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/')) return FindByPath(nameOrPath);
        GameObject? found = null;
        Visit(obj =>
        {
            if (obj.ActiveInHierarchy && obj.Name == nameOrPath) found = obj;
            return found is null;
        }, includeInactive: false);
        return found;
    }

    /// <summary>
    /// Matches the first segment against root names and hands the rest to Transform.Find:
    /// "/UI/Panel" looks for "Panel" under a root named "UI". A root without an active match does
    /// not end the search, since a later root may share its name.
    /// </summary>
    private static GameObject? FindByPath(string path)
    {
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (Scene scene in Scenes.AllWithPersistent())
        {
            foreach (GameObject root in scene.Roots)
            {
                if (root.Name != parts[0]) continue;
                Transform? t = root.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Visit(obj =>
        {
            if (obj.CompareTag(tag)) found = obj;
            return found is null;
        }, includeInactive: false);
        return found;
    }

    public static GameObject[] FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        Visit(obj =>
        {
            if (obj.CompareTag(tag)) result.Add(obj);
            return true;
        }, includeInactive: false);
        return result.ToArray();
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (Scene scene in Scenes.AllWithPersistent())
        {
            // The roots are copied first, so a change to the root list while collecting cannot
            // break the loop.
            foreach (GameObject root in scene.Roots.ToArray()) root.CollectInChildren(result, includeInactive);
        }
        return result.ToArray();
    }

    /// <summary>Depth-first over every object; the visitor returns false to stop.</summary>
    private static void Visit(Func<GameObject, bool> visitor, bool includeInactive)
    {
        foreach (Scene scene in Scenes.AllWithPersistent())
        {
            foreach (GameObject root in scene.Roots)
            {
                if (!VisitTree(root, visitor, includeInactive)) return;
            }
        }
    }

    private static bool VisitTree(GameObject obj, Func<GameObject, bool> visitor, bool includeInactive)
    {
        // True skips the inactive object with its subtree but lets its siblings go on; only false
        // ends the walk, handed up level by level to Visit.
        if (!includeInactive && !obj.ActiveInHierarchy) return true;
        if (!visitor(obj)) return false;
        foreach (Transform child in obj.Transform.Children)
        {
            if (!VisitTree(child.GameObject, visitor, includeInactive)) return false;
        }
        return true;
    }
}
