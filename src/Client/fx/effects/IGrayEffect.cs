using Engine;

/// <summary>A grey effect the helper interface drives: it greys with its grey material and reverts.</summary>
public interface IGrayEffect
{
    void DoAnim();

    void RevertAnim();

    void SetGrayMtl(Material? material);

    Material? GetGrayMtl();
}
