using Engine;

/// <summary>A scene widget spawned for a unit: the unit that made it and a configuration value.</summary>
public class CWidget : Behaviour
{
    /// <summary>The unit that spawned the widget; cleared when the object goes back to its pool.</summary>
    public CUnit? creator;

    public object? config;

    /// <summary>An integer setting; obstruction widgets keep a skill performance id here.</summary>
    public long intConfig;

    public virtual object? Config
    {
        get => config;
        set => config = value;
    }

    public virtual long IntConfig
    {
        get => intConfig;
        set => intConfig = value;
    }
}
