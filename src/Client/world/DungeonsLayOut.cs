using Engine;

/// <summary>
/// Arranges the children of a UI object on one of the built-in point layouts of the dungeon screens, or on
/// points supplied by Lua: child i goes to point i.
/// </summary>
public partial class DungeonsLayOut : Behaviour
{
    /// <summary>The layout in force; none until one is set.</summary>
    public Vector3[]? Vec;

    public Vector3[][] Vec3Array = BuiltInLayouts();

    /// <summary>Makes <paramref name="points"/>, or built-in layout <paramref name="index"/> without them, the layout in force and applies it.</summary>
    public void SetVec(int index, Vector3[]? points)
    {
        if (points == null)
        {
            if (index < 0 || index >= Vec3Array.Length)
            {
                EngineLog.Error($"DungeonsLayOut.SetVec: no built-in layout {index} on {Name} (0..{Vec3Array.Length - 1})");
                return;
            }
            points = Vec3Array[index];
        }
        Vec = points;
        SetLayOut();
    }

    /// <summary>Places each child that has a point; extra children and extra points are left alone.</summary>
    public void SetLayOut()
    {
        if (Vec == null)
            return;
        var count = Math.Min(Vec.Length, Transform.ChildCount);
        for (var i = 0; i < count; i++)
            LayoutTools.SetRectPos(Transform.GetChild(i), Vec[i]);
    }
}
