using Engine;

/// <summary>One additive scene load, polled until completed; its callback runs once with the outcome.</summary>
public sealed class SceneLoadRequest
{
    private readonly Action<bool>? _callback;
    private readonly SceneOperation? _operation;
    private bool _reported;

    public SceneLoadRequest(string sceneName, Action<bool>? callback)
    {
        SceneName = sceneName;
        _callback = callback;
        _operation = Scenes.LoadSceneAsync(sceneName, additive: true);
        if (_operation == null)
            Report(false);
    }

    public string SceneName { get; }

    public bool IsError { get; private set; }

    /// <summary>Polling reports the outcome once the scene has loaded (or failed).</summary>
    public bool IsCompleted
    {
        get
        {
            if (!_reported && _operation is { IsDone: true })
                Report(Scenes.GetSceneByName(SceneName)?.IsValid ?? false);
            return _reported;
        }
    }

    private void Report(bool ok)
    {
        _reported = true;
        IsError = !ok;
        if (!ok)
            EngineLog.Warning($"Scene load {SceneName} failed.");
        _callback?.Invoke(ok);
    }
}
