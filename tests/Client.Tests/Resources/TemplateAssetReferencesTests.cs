/*
 * Templates written as JSON are parsed and instantiated here, and their asset references are
 * checked: a controller and a material from bundles, a built-in mesh and material, and a nested
 * template. The constructor registers the component types and writes the bundles before each test
 * runs. One test follows references that resolve, the other follows ones that do not and looks at
 * the log. The instantiated object is complete on return, so no frames are ticked.
 */
using System.Text;
using Corvane;
using Engine;

namespace Client.Tests.Resources;

public sealed class TemplateAssetReferencesTests : ResourceTestBase
{
    const string Controller = """
        { "parameters": [ { "name": "Action", "type": "int" } ],
          "clips": [ { "name": "idel", "length": 1 } ],
          "layers": [ { "name": "Base", "default": "idel", "states": [ { "name": "idel", "clip": "idel", "loop": true } ] } ] }
        """;

    /// <summary>
    /// One material path has a bundle behind it and the other does not: Materials/UI/ImageMatGrey
    /// has to come from the engine's built-in resources, as does the capsule mesh.
    /// </summary>
    const string Body = """
        { "name": "Body", "components": [
            { "type": "MeshFilter", "fields": { "mesh": { "asset": "Meshes/Capsule" } } },
            { "type": "MeshRenderer", "fields": { "materials": [ { "asset": "materials/skin.mat" }, { "asset": "Materials/UI/ImageMatGrey" } ] } } ] }
        """;

    /// <summary>
    /// The nested template calls its root "Body", but the name given here replaces it, which is why
    /// the tests look for "Torso".
    /// </summary>
    const string Model = """
        { "name": "Model", "components": [ { "type": "Animator", "fields": { "controller": { "asset": "models/role.controller" } } } ],
          "children": [ { "template": "Prefabs/Body.prefab", "name": "Torso" } ] }
        """;

    public TemplateAssetReferencesTests()
    {
        AssetComponents.Register();
        Streaming.AddBundle("models/role.controller", AssetKinds.AnimatorControllerKind, Encoding.UTF8.GetBytes(Controller));
        Streaming.AddBundle("materials/skin.mat", AssetKinds.MaterialKind, Encoding.UTF8.GetBytes("""{ "shader": "Diffuse", "color": [1, 0.5, 0, 1] }"""));
        Streaming.AddTextBundle("Prefabs/Body.prefab", Body);
        // The manifest is written last, once the bundles it has to list have been added.
        Streaming.WriteManifest();
    }

    [Fact]
    public void A_template_gets_its_controller_materials_built_in_mesh_and_nested_template_at_once()
    {
        // The model's own JSON is handed over as text and has no bundle; the path beside it serves
        // to name the template in errors.
        var model = TemplateSerializer.Parse(Model, "Prefabs/Model.prefab")!.Instantiate(null)!;

        Assert.Equal("idel", model.GetComponent<Animator>()!.Controller!.Layers[0].DefaultState!.Name);
        var torso = model.Transform.Find("Torso")!;
        Assert.Equal("Capsule", torso.GetComponent<MeshFilter>()!.SharedMesh!.Name);
        var materials = torso.GetComponent<MeshRenderer>()!.SharedMaterials;
        Assert.Equal(new Color(1, 0.5f, 0, 1), materials[0].Color);
        Assert.Equal(Engine.Resources.GreyImageMaterial, materials[1].Name);
        Assert.DoesNotContain(Log.Errors, e => e.Contains("Template"));

        var again = TemplateSerializer.Parse(Model, "Prefabs/Model.prefab")!.Instantiate(null)!;
        // A second instance gets the same material object, so a change made to it through one
        // model would show on the other.
        Assert.Same(materials[0], again.Transform.Find("Torso")!.GetComponent<MeshRenderer>()!.SharedMaterials[0]);
        // The resolver can also go backwards, from a loaded asset to the path it was requested by.
        Assert.Equal("materials/skin.mat", AssetResolver.PathOf(materials[0]));
    }

    [Fact]
    public void An_unresolved_reference_names_the_template_and_the_path_and_leaves_the_field_empty()
    {
        // Two references fail here, a controller and a nested template, and a healthy child
        // follows the failing one to show that building goes on past it.
        const string broken = """
            { "name": "Broken", "components": [ { "type": "Animator", "fields": { "controller": { "asset": "models/none.controller" } } } ],
              "children": [ { "template": "Prefabs/None.prefab" }, { "name": "Kept" } ] }
            """;

        var built = TemplateSerializer.Parse(broken, "Prefabs/Broken.prefab")!.Instantiate(null)!;

        Assert.Null(built.GetComponent<Animator>()!.Controller);
        Assert.NotNull(built.Transform.Find("Kept"));
        // Both the template and the missing path must stand in one message, so that a bad
        // reference can be traced from the log.
        Assert.Contains(Log.Errors, e => e.Contains("Prefabs/Broken.prefab") && e.Contains("models/none.controller"));
        Assert.Contains(Log.Errors, e => e.Contains("Prefabs/Broken.prefab") && e.Contains("Prefabs/None.prefab"));
    }
}
