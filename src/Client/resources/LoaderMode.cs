namespace Corvane;

/// <summary>Whether a loader completes inside its <c>Load</c> call or over the following frames.</summary>
public enum LoaderMode
{
    Async = 0,
    Sync = 1,
}
