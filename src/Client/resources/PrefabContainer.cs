using System.Collections;
using Engine;

namespace Corvane;

/// <summary>
/// Instantiates one sub-template, named by a path below "Prefabs/", under itself, synchronously or
/// asynchronously; keeps the loader that holds the template and tears the instance down on request.
/// </summary>
public class PrefabContainer : Behaviour
{
    public string subPrefabPath = "";
    public bool inited;
    public GameObject? cloneObj;
    protected AbstractResourceLoader? assetLoader;
    string newLoadAsync = "";
    Action<GameObject>? initFinishedCall;
    RoutineHandle? enumLoadAsync;

    /// <summary>False: <see cref="InitPrefab"/> loads synchronously.</summary>
    public virtual bool UseAsync => false;

    /// <summary>True: the instance keeps the placement it gets under the container; false: it takes the template's local placement.</summary>
    public virtual bool NeedResetInitPos => true;

    /// <summary>Called once per new instance, after it is named.</summary>
    public virtual void InitInstance(GameObject instance) { }

    public virtual void RestoePrefabProperty() { }

    public virtual void SavePrefabProperty() { }

    /// <summary>Subclasses rebuild their instance here.</summary>
    public virtual void RefreshChildren() { }

    /// <summary>Destroys the instance, stops a pending load and releases the template.</summary>
    public virtual void ClearChildren()
    {
        if (cloneObj != null)
            Destroy(cloneObj);
        cloneObj = null;
        StopLoadAsync();
        ReleaseAssetLoader();
        inited = false;
    }

    public static string PrefabPath(string subPath) => $"Prefabs/{subPath}.prefab";

    /// <summary>Makes the instance now (or starts an asynchronous load with <see cref="UseAsync"/>); null when there is none yet.</summary>
    public GameObject? InitPrefab()
    {
        if (string.IsNullOrEmpty(subPrefabPath))
        {
            ReleaseAssetLoader();
            return null;
        }
        var path = PrefabPath(subPrefabPath);
        if (UseAsync)
        {
            InitPrefabAsync(path);
            return null;
        }
        var loader = KResourceModule.LoadBundle(path);
        if (loader.ResultObject == null)
        {
            EngineLog.Error("Not found Prefabs:" + subPrefabPath);
            loader.Release();
            return null;
        }
        var instance = CreatePrefabInstance(loader.ResultObject);
        assetLoader = loader;
        if (instance == null)
        {
            EngineLog.Error("Load prefab failed:" + subPrefabPath);
            return null;
        }
        instance.SetActive(true);
        Adopt(instance);
        InitInstance(instance);
        inited = true;
        initFinishedCall?.Invoke(instance);
        return instance;
    }

    void Adopt(GameObject instance)
    {
        instance.Name = subPrefabPath.Replace('/', '_');
        cloneObj = instance;
    }

    /// <summary>Instantiates the template under the container.</summary>
    public GameObject? CreatePrefabInstance(object template)
    {
        var instance = TemplateInstances.Create(template, Transform, subPrefabPath);
        if (instance != null && !NeedResetInitPos && template is GameObject original)
        {
            instance.Transform.LocalPosition = original.Transform.LocalPosition;
            instance.Transform.LocalRotation = original.Transform.LocalRotation;
        }
        return instance;
    }

    /// <summary>Loads the template asynchronously; a newer request wins over one still loading.</summary>
    public void InitPrefabAsync(string relativePath)
    {
        newLoadAsync = relativePath;
        StopLoadAsync();
        ReleaseAssetLoader();
        assetLoader = KResourceModule.LoadBundleAsync(relativePath);
        enumLoadAsync = KResourceModule.Instance.StartRoutine(WaitLoadAsync(relativePath, assetLoader));
    }

    IEnumerator WaitLoadAsync(string path, AbstractResourceLoader loader)
    {
        while (!loader.IsCompleted)
        {
            if (loader.IsReadyDisposed)
                yield break;
            yield return null;
        }
        enumLoadAsync = null;
        if (!TemplateInstances.IsTemplate(loader.ResultObject))
            Log.Warning("WARN:Load Prefab failed, url:{0}", path);
        else if (newLoadAsync == path && CreatePrefabInstance(loader.ResultObject!) is { } instance)
        {
            instance.SetActive(true);
            Adopt(instance);
            InitInstance(instance);
            initFinishedCall?.Invoke(instance);
            if (UILogSwitch.Level > 1)
                EngineLog.Info($"** Prefab AsyncLoad url={path}");
        }
        inited = true;
    }

    public GameObject? GetCloneObject() => cloneObj;

    public void SetInitFinishedCallback(Action<GameObject>? callback) => initFinishedCall = callback;

    public void StopLoadAsync()
    {
        if (enumLoadAsync == null)
            return;
        if (!KResourceModule.ApplicationIsQuitting)
            KResourceModule.Instance.StopRoutine(enumLoadAsync);
        enumLoadAsync = null;
    }

    public void ReleaseAssetLoader()
    {
        if (assetLoader != null && !assetLoader.IsReadyDisposed)
            assetLoader.Release();
        assetLoader = null;
    }

    protected override void OnDestroy()
    {
        initFinishedCall = null;
        StopLoadAsync();
        ReleaseAssetLoader();
    }
}
