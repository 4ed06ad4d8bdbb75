/// <summary>Handles the body of one message id; the stream is only valid during the call.</summary>
public delegate void MessageProcessor(MemoryStream body, object? context);

/// <summary>Receives every message after its id processor; the stream is only valid during the call.</summary>
public delegate void ScriptProcessor(int id, MemoryStream body);
