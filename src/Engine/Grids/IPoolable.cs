namespace Engine;

/// <summary>A record kept in a <see cref="GraphObjectPool{T}"/>; the hook resets what should not outlive a use.</summary>
public interface IPoolable
{
    void OnEnterPool();
}
