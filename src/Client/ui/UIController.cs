using Engine;

namespace Corvane.UI;

/// <summary>The controller bound to a window object: the window manager's hooks and child look-ups.</summary>
public class UIController : Behaviour
{
    public string UITemplateName = "";
    public string UIName = "";

    public virtual void OnInit()
    {
    }

    /// <summary>Runs <paramref name="doOpen"/> when the window may show; a controller may defer it.</summary>
    public virtual void BeforeOpen(object?[] args, Action doOpen) => doOpen();

    public virtual void OnOpen(params object?[] args)
    {
    }

    public virtual void OnClose()
    {
    }

    /// <summary>Runs right after the window manager asked for the window object's destruction.</summary>
    public virtual void AfterDestroy()
    {
    }

    public UILoadState OpenWindow(string uiName, params object?[] args) => UIModule.Instance.OpenWindow(uiName, args);

    /// <summary>Closes the named window, or this controller's own without a name.</summary>
    public void CloseWindow(string? uiName = null) => UIModule.Instance.CloseWindow(uiName ?? UIName);

    public void CallUI<T>(Action<T?> callback) where T : UIController => UIModule.Instance.CallUI(callback);

    /// <summary>The object at the slash-separated path under <paramref name="findTrans"/> (default this window), or its component of <paramref name="type"/>.</summary>
    public object? GetControl(Type type, string uri, Transform? findTrans = null, bool isLog = true)
    {
        var found = FindControlObject(uri, findTrans, isLog);
        if (found == null)
            return null;
        return type == typeof(GameObject) ? found : found.GetComponent(type);
    }

    public T? GetControl<T>(string uri, Transform? findTrans = null, bool isLog = true) where T : class =>
        GetControl(typeof(T), uri, findTrans, isLog) as T;

    public T? FindControl<T>(string name) where T : Component
    {
        var found = DFSFindObject(Transform, name);
        if (found == null)
        {
            Log.Error("Find UI Control Error: " + name);
            return null;
        }
        return found.GetComponent<T>();
    }

    public GameObject? FindGameObject(string name)
    {
        var found = DFSFindObject(Transform, name);
        if (found == null)
            Log.Error("Find GemeObject Error: " + name);
        return found?.GameObject;
    }

    /// <summary>The object at the slash-separated path under <paramref name="findTrans"/> (default this window); a miss is logged when asked.</summary>
    protected GameObject? FindControlObject(string uri, Transform? findTrans, bool isLog)
    {
        var found = (findTrans ?? Transform).Find(uri);
        if (found == null && isLog)
            Log.Error("Get UI<{0}> Control Error: " + uri, this);
        return found?.GameObject;
    }

    public static void DestroyGameObjectChildren(GameObject go) => ObjectTree.DestroyGameObjectChildren(go);

    /// <summary>The open argument at <paramref name="offset"/> as <typeparamref name="T"/>, or the default when missing.</summary>
    public static T? GetFromArgs<T>(object?[] openArgs, int offset, bool isLog = true) => openArgs.Get<T>(offset, isLog);

    /// <summary>Depth first, in child order: a child with the name wins before its own subtree is searched.</summary>
    public static Transform? DFSFindObject(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name)
                return child;
            var deeper = DFSFindObject(child, name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }
}
