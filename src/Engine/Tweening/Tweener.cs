namespace Engine;

/// <summary>A tween that writes one value through a setter.</summary>
public abstract class Tweener<T> : Tween
{
    protected Tweener(Func<T> getter, Action<T> setter, float duration)
    {
        Getter = getter;
        Setter = setter;
        Duration = MathF.Max(0f, duration);
    }

    protected Func<T> Getter { get; }
    protected Action<T> Setter { get; }

    /// <summary>Written values are rounded to whole numbers.</summary>
    public bool Snapping { get; set; }
}
