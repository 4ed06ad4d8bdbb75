namespace Corvane;

/// <summary>Thrown by a failed assertion after it has been logged.</summary>
public sealed class AssertFailedException(string message) : Exception(message);
