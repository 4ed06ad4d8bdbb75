/// <summary>The skill effect builders, registered by name for skill execution.</summary>
public static partial class SkillGroupHandler
{
    private static bool _inited;

    /// <summary>Creates the builders once; later calls do nothing.</summary>
    public static void Init()
    {
        if (_inited)
            return;
        _inited = true;
        RegisterBuilders();
    }

    static partial void RegisterBuilders();
}
