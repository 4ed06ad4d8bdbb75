namespace Corvane;

/// <summary>One asset load as the start-up sees it: polled each frame until completed or failed.</summary>
public interface IShellAssetRequest
{
    bool IsCompleted { get; }

    bool IsError { get; }

    object? Result { get; }

    void Release();
}
