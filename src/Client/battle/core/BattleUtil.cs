using Engine;

/// <summary>
/// Look rotations and the oriented-rectangle test of the battle. The rectangle test decides hits, so it
/// works with +, -, *, / and square roots only.
/// </summary>
public static class BattleUtil
{
    /// <summary>Turns the transform to look along <paramref name="dir"/> (vertical part included); nothing for a direction shorter than 0.001.</summary>
    public static void RotateTowards(Transform trsf, Vector3 dir)
    {
        if (dir.Magnitude < 0.001f) return;
        trsf.Rotation = Quaternion.LookRotation(dir, Vector3.Up);
    }

    public static void RotateTowards(Transform trsf, Vector3 from, Vector3 to) => RotateTowards(trsf, to - from);

    /// <summary>Turns the transform's back to <paramref name="pos"/>.</summary>
    public static void FaceTo(Transform tr, Vector3 pos)
    {
        var dir = tr.Position - pos;
        if (dir.Magnitude > 0.000001f) tr.Rotation = Quaternion.LookRotation(dir, Vector3.Up);
    }

    /// <summary>
    /// Whether <paramref name="pos"/> lies in the rectangle centred on <paramref name="center"/>,
    /// <paramref name="width"/> across <paramref name="direction"/> and <paramref name="height"/> along it,
    /// borders included; heights do not matter.
    /// </summary>
    public static bool CheckAABB(Vector3 center, float width, float height, Vector3 direction, Vector3 pos)
    {
        // The inverse look rotation is the projection on the look frame's right and forward axes.
        var forward = direction.Normalized;
        var right = Vector3.Cross(Vector3.Up, forward);
        right = right.SqrMagnitude > 0f ? right.Normalized : new Vector3(1f, 0f, 0f);
        var offset = pos - center;
        var local = new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward));
        return Intersecting(new Rect(-width / 2f, -height / 2f, width, height), local);
    }

    /// <summary>Whether <paramref name="pos"/> lies in the rectangle, all four borders included.</summary>
    public static bool Intersecting(Rect a, Vector2 pos) =>
        pos.X >= a.X && pos.X <= a.X + a.Width && pos.Y >= a.Y && pos.Y <= a.Y + a.Height;
}
