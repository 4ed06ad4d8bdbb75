namespace Engine;

/// <summary>A method called by name on the animator's object when the clip passes <see cref="Time"/>.</summary>
/// <param name="Argument">Null, a string, an int or a float.</param>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument);
