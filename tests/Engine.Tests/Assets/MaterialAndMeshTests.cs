/*
 * Checks the objects that drawing is set up with: shaders found by name, materials that hold
 * property values for them, and meshes with their vertices and triangles. Several tests turn on
 * identity, namely which calls give a shared object and which make a copy, because changing a
 * shared material changes everything drawn with it. Resource loading is covered for built-in
 * materials and for loose files in a folder.
 */
using Engine;

public class MaterialAndMeshTests : EngineTest
{
    [Fact]
    public void ShadersAreFoundByNameWithTheirPropertiesAndQueues()
    {
        Assert.Null(Shader.Find("Hidden/Nothing"));
        var grey = Shader.Find("UI/Grey")!;
        Assert.True(grey.HasProperty("_BGrey"));
        Assert.False(Shader.Find("Diffuse")!.HasProperty("_BGrey"));

        var material = new Material(grey);
        Assert.Equal(RenderQueues.Transparent, material.RenderQueue);
        material.RenderQueue = 3500;
        Assert.Equal(3500, material.RenderQueue);
        // -1 drops the material's own queue, so the shader's queue counts again.
        material.RenderQueue = -1;
        Assert.Equal(RenderQueues.Transparent, material.RenderQueue);
        Assert.Equal(RenderQueues.Geometry, new Material(Shader.Find("Diffuse")!).RenderQueue);
    }

    [Fact]
    public void MaterialKeepsPropertiesAndTextureTilingAndCopiesIndependently()
    {
        var texture = new Texture2D(2, 2);
        var material = new Material(Shader.Find("Custom/PathRepeat")!);
        material.SetFloat("_Repeat", 4);
        material.SetColor("_Color", Color.Red);
        material.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        material.MainTexture = texture;
        material.MainTextureScale = new Vector2(3, 1);
        material.MainTextureOffset = new Vector2(0.5f, 0);

        // The copy takes over all values set so far and then goes its own way: 9 on the copy
        // leaves 4 on the first. The texture itself is not duplicated, and both point to the same
        // one.
        var copy = new Material(material);
        copy.SetFloat("_Repeat", 9);

        Assert.Equal(4f, material.GetFloat("_Repeat"));
        Assert.Equal(9f, copy.GetFloat("_Repeat"));
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Offset"));
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal((new Vector2(3, 1), new Vector2(0.5f, 0)), (copy.MainTextureScale, copy.MainTextureOffset));
        Assert.Equal(Color.White, new Material(Shader.Find("Diffuse")!).Color);
    }

    [Fact]
    public void RendererMaterialIsAnInstanceWhileSharedMaterialIsShared()
    {
        var shared = new Material(Shader.Find("Sprites/Default")!) { Name = "Tint" };
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives the renderer a copy of its own before the colour is set, so b and
        // the shared material stay white.
        a.Material.Color = Color.Blue;

        Assert.Equal("Tint (Instance)", a.Material.Name);
        // The copy is made once; later reads return the same instance.
        Assert.Same(a.Material, a.Material);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal("Sprites/Default", new GameObject("c").AddComponent<SpriteRenderer>().SharedMaterial.Shader.Name);
    }

    [Fact]
    public void BuiltInGreyMaterialsExistUnderBothPaths()
    {
        foreach (var path in new[] { Resources.GreyImageMaterial, Resources.GreyImageMaterialFx })
        {
            var material = Resources.Load<Material>(path);
            Assert.NotNull(material);
            Assert.Equal(1f, material.GetFloat("_BGrey"));
            // A built-in resource is one object however often it is loaded, with or without a
            // type.
            Assert.Same(material, Resources.Load(path));
        }
        Assert.NotNull(Resources.Load<Material>(Resources.ImageMaterial));
        Assert.Null(Resources.Load("Nothing/Here"));
    }

    [Fact]
    public void LooseResourceFilesLoadByNameAndPathsCannotLeaveTheFolder()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Config"));
        File.WriteAllText(Path.Combine(folder, "Config", "AppConfigs.txt"), "[Game]\nkey=1");
        // Puts a real file just outside the folder, so that the null for "../secret.txt" shows a
        // refused path and not a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder)!, "secret.txt"), "no");
        Resources.Folder = folder;

        Assert.Equal("[Game]\nkey=1", Resources.Load<TextAsset>("Config/AppConfigs")!.Text);
        Assert.Null(Resources.Load("../secret.txt"));
        // Path.Combine lets a rooted path replace the folder altogether, so absolute paths need
        // refusing as well as "..".
        Assert.Null(Resources.Load("/etc/passwd"));
    }

    [Fact]
    public void MeshRefusesTrianglesOutsideItsVertices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up] };
        mesh.Triangles = [0, 1, 2];
        // The corners (0,0,0), (1,0,0) and (0,1,0) give a box centred on (0.5, 0.5, 0) with no
        // depth.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(1, 1, 0)), mesh.Bounds);

        // Three vertices allow the indices 0 to 2, so 3 is refused; the next line fails because
        // indices must come in threes.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        // With one vertex left, the old indices 1 and 2 would point at nothing, so setting the
        // vertices drops the triangles.
        mesh.Vertices = [Vector3.Zero];
        Assert.Empty(mesh.Triangles);
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
    }

    /// <summary>
    /// The heights along Y: the capsule is twice as tall as the cube and the sphere, the plane lies
    /// flat, and the quad stands upright.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f)]
    [InlineData(PrimitiveType.Capsule, 2f)]
    [InlineData(PrimitiveType.Plane, 0f)]
    [InlineData(PrimitiveType.Quad, 1f)]
    public void PrimitivesHaveTheirUsualSizes(PrimitiveType type, float height)
    {
        var mesh = Primitives.CreateMesh(type);

        Assert.True(mesh.TriangleData.Length > 0 && mesh.TriangleData.Length % 3 == 0);
        Assert.Equal(height, mesh.Bounds.Size.Y, 3);
        // One texture coordinate for each vertex.
        Assert.Equal(mesh.VertexCount, mesh.UvData.Length);
        var go = Primitives.Create(type);
        Assert.NotNull(go.GetComponent<MeshRenderer>());
        Assert.Equal(type.ToString(), go.Name);
    }
}
