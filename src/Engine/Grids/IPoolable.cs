namespace Engine;

/// <summary>A record kept in a <see cref="GraphObjectPool{T}"/>; the hook resets what should not outlive a use.</summary>
public interface IPoolable
{
    void OnEnterPool();

    /// <summary>The pool's own mark: the record waits in its pool (so a second return is caught).</summary>
    bool InPool { get; set; }
}
