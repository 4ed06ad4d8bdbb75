/*
 * Subscribes to the static EngineLog event when constructed and sorts messages into three lists
 * for tests to assert on; Dispose must unsubscribe, or an old capture would keep collecting later
 * tests' messages.
 */
using Engine;

namespace Client.Tests.Resources;

/// <summary>Collects the engine log's messages by level while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<Action<string>> _infoListeners = [];

    public List<string> Errors { get; } = [];
    public List<string> Warnings { get; } = [];
    public List<string> Infos { get; } = [];

    public LogCapture() => EngineLog.MessageLogged += OnMessage;

    public void OnInfo(Action<string> listener) => _infoListeners.Add(listener);

    void OnMessage(LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error:
                Errors.Add(entry.Message);
                break;
            case LogLevel.Warning:
                Warnings.Add(entry.Message);
                break;
            // Levels other than Error and Warning land here. Listeners run inside the logging
            // call, after the message has been stored.
            default:
                Infos.Add(entry.Message);
                foreach (var listener in _infoListeners)
                    listener(entry.Message);
                break;
        }
    }

    public void Dispose() => EngineLog.MessageLogged -= OnMessage;
}
