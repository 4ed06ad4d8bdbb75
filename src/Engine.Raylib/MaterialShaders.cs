using Raylib_cs;
using RayShader = Raylib_cs.Shader;

namespace Engine.Raylib;

/// <summary>
/// Gives the engine's special material properties their look: "_BGrey" blends towards grey, "_Bright"
/// scales brightness. Plain materials use the drawing layer's default program.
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

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grey;
        uniform float bright;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(c.rgb, vec3(l), clamp(grey, 0.0, 1.0)) * bright;
            finalColor = c;
        }
        """;

    private RayShader shader;
    private int greyLocation = -1, brightLocation = -1;
    private bool loadTried, available;

    public bool SameProgram(Material? a, Material? b) => Effect(a) == Effect(b);

    public void Apply(Material? material)
    {
        var (grey, bright) = Effect(material);
        if (grey == 0f && bright == 1f || !EnsureLoaded())
        {
            Raylib_cs.Raylib.EndShaderMode();
            return;
        }
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValue(shader, greyLocation, grey, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(shader, brightLocation, bright, ShaderUniformDataType.Float);
    }

    private static (float Grey, float Bright) Effect(Material? material)
    {
        if (material is null || !material.IsAlive) return (0f, 1f);
        float grey = material.Shader.HasProperty("_BGrey") && material.TryGetFloat("_BGrey", out var g) ? g : 0f;
        float bright = material.Shader.HasProperty("_Bright") && material.TryGetFloat("_Bright", out var b) ? b : 1f;
        return (grey, bright);
    }

    private bool EnsureLoaded()
    {
        if (loadTried) return available;
        loadTried = true;
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        available = shader.Id != Rlgl.GetShaderIdDefault();
        if (!available)
        {
            EngineLog.Warning("The grey and bright material shaders could not be compiled; those materials draw plainly");
            return false;
        }
        greyLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "grey");
        brightLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "bright");
        return true;
    }
}
