namespace Engine;

/// <summary>Feeds backend input events into the engine. Members come with the input layer.</summary>
public interface IInputSource;
