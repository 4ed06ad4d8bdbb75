/*
 * Feeds small JSON sources to TypedAssetSources.Build and checks which kind of asset comes out, or
 * which error. The good case loads the built bytes back through AssetBundle.LoadFromMemory, so it
 * covers packing and reading together, while the broken cases expect a ContentException from the
 * build itself. Each test has a temporary folder of its own as the content root, and the engine is
 * reset before and after it.
 */
using System.Text;
using Engine;

namespace Client.Tests.SampleGame;

/// <summary>The content builder's packing of controller and material sources as assets of their own kind.</summary>
public sealed class TypedAssetSourcesTests : IDisposable
{
    // A 1 x 1 PNG image.
    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly string _root = Directory.CreateTempSubdirectory("bundles-").FullName;

    public TypedAssetSourcesTests() => EngineLoop.Reset();

    private byte[] Build(string path, string source) =>
        TypedAssetSources.Build(path.ToLowerInvariant() + ".bytes", _root, path, Encoding.UTF8.GetBytes(source));

    [Fact]
    public void A_material_is_packed_with_the_texture_it_names_and_a_controller_as_a_controller()
    {
        Directory.CreateDirectory(Path.Combine(_root, "textures"));
        File.WriteAllBytes(Path.Combine(_root, "textures", "skin.png"), Png);

        // The texture path is resolved against the temporary root, so the PNG has to be on disk
        // before the build runs.
        var material = AssetBundle.LoadFromMemory(Build("materials/skin.mat", """{ "shader": "Diffuse", "texture": "textures/skin.png" }"""))!
            .LoadAsset("skin.mat") as Material;
        var controller = AssetBundle.LoadFromMemory(Build("models/role.controller",
            """{ "layers": [ { "name": "Base", "states": [ { "name": "idel" } ] } ] }"""))!.LoadAsset("role.controller");

        // A width of 1 is the PNG's own, which shows that the image travelled with the material
        // and not just its name.
        Assert.Equal(1, material!.MainTexture!.Width);
        Assert.IsType<AnimatorController>(controller);
    }

    /// <summary>
    /// The rows cover an unknown condition mode, JSON cut off in the middle, a texture that does
    /// not exist and a path that climbs out of the root.
    /// </summary>
    [Theory]
    [InlineData("models/bad.controller", """{ "layers": [ { "states": [ { "name": "idel", "transitions": [ { "to": "run", "conditions": [ { "parameter": "Action", "mode": "sometimes" } ] } ] } ] } ] }""", "not a valid animator controller")]
    [InlineData("materials/bad.mat", """{ "shader": """, "materials/bad.mat")]
    [InlineData("materials/lost.mat", """{ "texture": "textures/none.png" }""", "texture 'textures/none.png' is not below Bundles/")]
    [InlineData("materials/out.mat", """{ "texture": "../secret.png" }""", "is not below Bundles/")]
    public void A_broken_source_stops_the_build_naming_the_file(string path, string source, string message)
    {
        var error = Assert.Throws<ContentException>(() => Build(path, source));

        Assert.Contains(message, error.Message);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Directory.Delete(_root, recursive: true);
    }
}
