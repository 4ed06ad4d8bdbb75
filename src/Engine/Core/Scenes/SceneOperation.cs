namespace Engine;

/// <summary>An asynchronous scene load or unload; done at the destroy stage of the frame it was asked in, or a later one.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>False when the scene could not be found or loaded; the operation is still done.</summary>
    public bool Succeeded { get; private set; }

    public event Action<SceneOperation>? Completed;

    internal void Complete(bool succeeded)
    {
        Succeeded = succeeded;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"scene operation '{SceneName}' completion listener");
        }
    }
}
