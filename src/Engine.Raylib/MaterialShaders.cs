/*
 * Turns a material's effect properties into shader values and decides which program the next
 * drawing uses. Apply reads the material into a small value record, then either leaves shader mode
 * or enters it and sets the uniforms, and remembers the outcome in a flag. Current and ForMesh
 * read that flag, so Apply has to run for a material before either is asked for its program. Both
 * programs compile on first need, and a failed compile falls back to the default program.
 */
using Raylib_cs;
using RayShader = Raylib_cs.Shader;

namespace Engine.Raylib;

/// <summary>
/// Gives the engine's special material properties their look: "_BGrey" blends towards grey, "_Bright"
/// scales brightness, "_beiguangopen" blends towards "_beiguang_color" by "_beiguang" (a unit's hit tint).
/// Plain materials use the drawing layer's default program.
/// </summary>
internal sealed class MaterialShaders
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Grey comes first, then brightness, then tint, so the tint is not scaled by brightness. White
    /// with bright 0.5 and a red tint at 0.25 goes to 0.5 grey, then to (0.625, 0.375, 0.375).
    /// Alpha passes through untouched, and the tint's own alpha is not read.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grey;
        uniform float bright;
        uniform vec4 tint;
        uniform float tintAmount;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(c.rgb, vec3(l), clamp(grey, 0.0, 1.0)) * bright;
            c.rgb = mix(c.rgb, tint.rgb, clamp(tintAmount, 0.0, 1.0));
            finalColor = c;
        }
        """;

    // Meshes without texture or vertex colours are their diffuse colour: no fetch, nothing to interpolate.
    private const string FlatVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentSource = """
        #version 330
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    private RayShader shader;
    private RayShader flat;
    private bool flatTried;
    /// <summary>
    /// -1 is what a uniform lookup gives for a name it cannot find, and GL ignores writes to it.
    /// </summary>
    private int greyLocation = -1, brightLocation = -1, tintLocation = -1, tintAmountLocation = -1;
    private bool loadTried, available, effectActive;

    /// <summary>
    /// Compares the values read, not the materials: two different materials, or null and a plain
    /// one, count as the same.
    /// </summary>
    public bool SameEffect(Material? a, Material? b) => Effect(a) == Effect(b);

    /// <summary>The program the last applied material draws with, for meshes drawn from their own buffers.</summary>
    public unsafe RayShader Current => effectActive ? shader : new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    /// <summary>
    /// The program for a mesh drawn from its own buffers: the flat one where the texture and the vertex colours
    /// are white and no effect applies, which draws the same pixels without their work.
    /// </summary>
    public unsafe RayShader ForMesh(bool white)
    {
        // The flat program reads neither texture nor vertex colours and has no effect uniforms, so
        // it can stand in only when none of them matter.
        if (!white || effectActive) return Current;
        if (!flatTried)
        {
            // Set before the compile, so a failure is warned about once and not retried for each
            // mesh.
            flatTried = true;
            flat = Raylib_cs.Raylib.LoadShaderFromMemory(FlatVertexSource, FlatFragmentSource);
            if (flat.Id == Rlgl.GetShaderIdDefault()) EngineLog.Warning("The flat mesh shader could not be compiled; plain meshes draw with the default one");
        }
        return flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault() ? flat : Current;
    }

    public void Apply(Material? material)
    {
        var effect = Effect(material);
        // The comparison with Plain comes first, so the effect program is not compiled until a
        // material needs it.
        if (effect == Plain || !EnsureLoaded())
        {
            Raylib_cs.Raylib.EndShaderMode();
            effectActive = false;
            return;
        }
        Raylib_cs.Raylib.BeginShaderMode(shader);
        effectActive = true;
        // Uniforms keep their values in the program between draws, so all four are written each
        // time; a skipped one would carry over from the previous material.
        Raylib_cs.Raylib.SetShaderValue(shader, greyLocation, effect.Grey, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, brightLocation, effect.Bright, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, tintLocation, effect.Tint, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(shader, tintAmountLocation, effect.TintAmount, ShaderUniformDataType.Float);
    }

    private readonly record struct MaterialEffect(float Grey, float Bright, System.Numerics.Vector4 Tint, float TintAmount);

    /// <summary>
    /// Brightness is a multiplier, so its neutral value is 1; a default record would draw black.
    /// </summary>
    private static readonly MaterialEffect Plain = new(0f, 1f, default, 0f);

    private static MaterialEffect Effect(Material? material)
    {
        if (material is null || !material.IsAlive) return Plain;
        var engineShader = material.Shader;
        // A value counts only if the shader declares the property and the material holds it;
        // otherwise the neutral value stands.
        float grey = engineShader.HasProperty("_BGrey") && material.TryGetFloat("_BGrey", out var g) ? g : 0f;
        float bright = engineShader.HasProperty("_Bright") && material.TryGetFloat("_Bright", out var b) ? b : 1f;
        bool tinted = engineShader.HasProperty("_beiguangopen") && material.TryGetFloat("_beiguangopen", out var open) && open > 0f;
        // With the switch at 0 or below, leftover tint colour and amount are dropped, so the
        // material can still equal Plain.
        if (!tinted) return new MaterialEffect(grey, bright, default, 0f);
        var color = material.GetColor("_beiguang_color");
        float amount = material.TryGetFloat("_beiguang", out var a) ? a : 0f;
        return new MaterialEffect(grey, bright, new System.Numerics.Vector4(color.R, color.G, color.B, color.A), amount);
    }

    private bool EnsureLoaded()
    {
        // After the first attempt its result is final, whether it succeeded or failed.
        if (loadTried) return available;
        loadTried = true;
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        available = shader.Id != Rlgl.GetShaderIdDefault();
        if (!available)
        {
            EngineLog.Warning("The material effect shader could not be compiled; grey, bright and tinted materials draw plainly");
            return false;
        }
        greyLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "grey");
        brightLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "bright");
        tintLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "tint");
        tintAmountLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "tintAmount");
        return true;
    }
}
