/*
 * Turns the live particles of the system on the same object into quads in a draw list. Draw and
 * Bounds both find that system through a cached lookup and read its LiveParticles; with no system
 * or no particles, Draw adds no item and Bounds shrinks to a point at the object. Particle
 * positions are used as world positions, with no object transform applied. Material and texture
 * come from the base Renderer, which falls back to DefaultMaterial here.
 */
namespace Engine;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing quads.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private static Material? defaultMaterial;

    private ParticleSystem? system;

    /// <summary>
    /// The assignment inside the expression stores the lookup, so GetComponent runs again only
    /// while nothing is cached or the cached system is no longer alive.
    /// </summary>
    private ParticleSystem? System => system is { IsAlive: true } ? system : system = GetComponent<ParticleSystem>();

    public override Bounds Bounds
    {
        get
        {
            var particles = System is { } s ? s.LiveParticles : default;
            if (particles.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            // Starting at the first particle, not at an empty box, keeps the world origin out of
            // the result.
            var bounds = new Bounds(particles[0].Position, Vector3.Zero);
            foreach (var p in particles) bounds.Encapsulate(p.Position);
            return bounds;
        }
    }

    protected override Material DefaultMaterial =>
        defaultMaterial is { IsAlive: true } ? defaultMaterial
            : defaultMaterial = new Material(BuiltInShaders.Get(BuiltInShaders.Particles))
            {
                Name = "Default-Particle",
                HideAndDontSave = true,
                MainTexture = SoftDot(),
            };

    // Without a texture of their own, particles are soft round dots rather than squares.
    private static Texture2D SoftDot()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Default-Particle", HideAndDontSave = true };
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps the dot symmetric: x = 0 gives -0.96875 and x =
                // 31 gives 0.96875.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // Corners lie further than 1 from the centre, so the clamp holds them at zero
                // instead of letting the square below turn them opaque again.
                float alpha = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(alpha * alpha * 255));
            }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    internal override void Draw(DrawList list, in CameraView view)
    {
        var particles = System is { } s ? s.LiveParticles : default;
        if (particles.Length == 0) return;
        BeginItem(list, DrawItemKind.Particles, SharedMaterial);
        Vector3 viewRight = view.Right, viewUp = view.Up;
        // Four vertices per particle: particle i fills quads[4i] to quads[4i + 3], so particle 2
        // takes 8 to 11.
        var quads = list.AddQuads(particles.Length);
        for (int i = 0, v = 0; i < particles.Length; i++, v += 4)
        {
            ref readonly var p = ref particles[i];
            var right = viewRight * (p.Size * 0.5f);
            var up = viewUp * (p.Size * 0.5f);
            var tint = p.Tint;
            // Fades linearly with age: an Alpha of 0.8 at age 1 of 4 gives 0.8 * 0.75 = 0.6,
            // stored as 153. The clamp keeps the cast to byte in range.
            tint.A = (byte)MathF.Round(Mathf.Clamp01(p.Alpha * p.Remaining) * 255f);
            quads[v] = new DrawVertex(p.Position - right - up, new Vector2(0, 0), tint);
            quads[v + 1] = new DrawVertex(p.Position + right - up, new Vector2(1, 0), tint);
            quads[v + 2] = new DrawVertex(p.Position + right + up, new Vector2(1, 1), tint);
            quads[v + 3] = new DrawVertex(p.Position - right + up, new Vector2(0, 1), tint);
        }
    }
}
