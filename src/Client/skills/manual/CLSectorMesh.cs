/*
 * Every update passes the public fields to a nested creator, which returns either its cached fan
 * or a newly built one, and the result goes to the mesh filter found in Awake. The borders are
 * then placed from the same radius and angle, whether or not the mesh was rebuilt. Changing a
 * field therefore has no visible effect until the next Rebuild.
 */
using Engine;

/// <summary>
/// Builds the fan-shaped mesh of a sector indicator for its radius and angle, centred on the object's
/// forward axis, and sets its two border marks. The mesh is rebuilt only when a value changed by more than
/// its precision.
/// </summary>
public sealed class CLSectorMesh : Behaviour
{
    public float radius = 2f;
    public float startAngleDegree;
    public float angleDegree = 100f;
    public int segments = 10;
    public int angleDegreePrecision = 1000;
    public int radiusPrecision = 1000;
    public GameObject? BorderL;
    public GameObject? BorderR;
    private MeshFilter? _meshFilter;
    private readonly SectorMeshCreator _creator = new();

    public float Radius { get => radius; set => radius = value; }
    public float StartAngleDegree { get => startAngleDegree; set => startAngleDegree = value; }
    public float AngleDegree { get => angleDegree; set => angleDegree = value; }
    public int Segments { get => segments; set => segments = value; }
    public int AngleDegreePrecision { get => angleDegreePrecision; set => angleDegreePrecision = value; }
    public int RadiusPrecision { get => radiusPrecision; set => radiusPrecision = value; }

    public Mesh? CurrentMesh => _meshFilter?.SharedMesh;

    protected override void Awake() => _meshFilter = GetComponent<MeshFilter>();

    protected override void Update() => Rebuild();

    /// <summary>Gives the mesh holder the fan for the current values and sets the borders.</summary>
    public void Rebuild()
    {
        // May be null when no fan has ever been built; the filter then keeps the mesh it has.
        var mesh = _creator.CreateMesh(radius, startAngleDegree, angleDegree, segments, angleDegreePrecision, radiusPrecision);
        if (_meshFilter != null && mesh != null)
            _meshFilter.SharedMesh = mesh;
        UpdateBorders();
    }

    private void UpdateBorders()
    {
        // Both marks are needed: with one missing, the other is left untouched too.
        if (BorderL == null || BorderR == null)
            return;
        // A mark has scale 1 at radius 10, so radius 2 gives 0.2; an angle of 100 turns the marks
        // to +50 and -50 degrees.
        var scale = new Vector3(radius / 10f, radius / 10f, radius / 10f);
        BorderL.Transform.LocalScale = scale;
        BorderR.Transform.LocalScale = scale;
        BorderL.Transform.LocalRotation = Quaternion.Euler(0f, angleDegree / 2f, 0f);
        BorderR.Transform.LocalRotation = Quaternion.Euler(0f, -angleDegree / 2f, 0f);
    }

    /// <summary>Keeps the last fan built and the values it was built for.</summary>
    public sealed class SectorMeshCreator
    {
        private float radius;
        private float startAngleDegree;
        private float angleDegree;
        private int segments;
        private Mesh? cacheMesh;

        public Mesh? CreateMesh(float radius, float startAngleDegree, float angleDegree, int segments, int angleDegreePrecision, int radiusPrecision)
        {
            // Differences are taken from the last built values, not the last frame's, so slow
            // drift adds up until it triggers a rebuild. The casts truncate: at precision 1000 an
            // angle change of 0.0005 gives 0 and keeps the mesh, while 0.002 gives 2 and rebuilds.
            // The start angle has no precision factor, so only a change of a whole degree counts.
            if (cacheMesh != null && segments == this.segments
                && (int)(startAngleDegree - this.startAngleDegree) == 0
                && (int)(angleDegreePrecision * (angleDegree - this.angleDegree)) == 0
                && (int)(radiusPrecision * (radius - this.radius)) == 0)
                return cacheMesh;
            var mesh = Build(radius, startAngleDegree, angleDegree, segments);
            // A negative segment count yields the previous fan, and the stored values stay those
            // it was built for.
            if (mesh == null)
                return cacheMesh;
            this.radius = radius;
            this.startAngleDegree = startAngleDegree;
            this.angleDegree = angleDegree;
            this.segments = segments;
            return cacheMesh = mesh;
        }

        private static Mesh? Build(float radius, float startAngleDegree, float angleDegree, int segments)
        {
            if (segments == 0)
                segments = 1;
            if (segments < 0)
                return null;
            const float toRadians = 0.017453292f;
            float angle = angleDegree * toRadians;
            // Brings the middle of the sweep onto the forward axis when the start angle is 0.
            var turn = Quaternion.Euler(0f, angleDegree / 2f - 90f, 0f);
            // Vertex 0 stays at the origin as the tip; the rim needs one more point than there are
            // segments.
            var vertices = new Vector3[segments + 2];
            var uv = new Vector2[segments + 2];
            uv[0] = new Vector2(0.5f, 0.5f);
            // The rim runs from the far end back to the start: 100 degrees in 10 segments goes
            // 100, 90, down to 0. This order sets the triangles' winding, and so the side they
            // face.
            float a = startAngleDegree * toRadians + angle;
            float step = angle / segments;
            for (int i = 1; i <= segments + 1; i++)
            {
                vertices[i] = turn * new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
                // Repeats the turn given to the vertices, so the texture lines up with the fan;
                // the radius is left out, so the image stretches with it.
                float u = a - angle / 2f + MathF.PI / 2f;
                uv[i] = new Vector2(MathF.Cos(u) * 0.5f + 0.5f, MathF.Sin(u) * 0.5f + 0.5f);
                a -= step;
            }
            var triangles = new int[segments * 3];
            for (int c = 2; c <= segments + 1; c++)
            {
                // Each triangle joins the tip to two neighbouring rim points: c = 2 writes 0, 1, 2
                // at index 0, and c = 11 writes 0, 10, 11 at index 27.
                int t = (c - 2) * 3;
                triangles[t] = 0;
                triangles[t + 1] = c - 1;
                triangles[t + 2] = c;
            }
            return new Mesh { Name = "SectorMesh", Vertices = vertices, Uv = uv, Triangles = triangles };
        }
    }
}
