/*
 * Builds the material in one coroutine started by Init. LoadRoutine loads the description asset,
 * then either copies a packed Material or hands the parsed description to Generate. Generate waits
 * for the shader, creates Mat and applies the properties in list order, pausing at each texture
 * until its loader completes. The description loader is released before OnFinish, but the texture
 * loaders are held until DoDispose, which also destroys Mat; whoever uses the material must
 * therefore keep this loader alive.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>Builds a new material from a stored description: its shader, textures, colours, ranges and vectors.</summary>
public sealed class MaterialLoader : AbstractResourceLoader
{
    public delegate void CCMaterialLoaderDelegate(bool isOk, Material? mat);

    const string FallbackShaderName = "Diffuse";

    public Material? Mat { get; private set; }
    public List<TextureLoader>? TextureLoaders { get; private set; }

    public static MaterialLoader Load(string path, CCMaterialLoaderDelegate? callback) =>
        AutoNew<MaterialLoader>(path, callback == null ? null : (isOk, result) => callback(isOk, result as Material));

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        StartLoading(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        var descriptionLoader = AssetFileLoader.Load(Url, null, LoaderMode.Async);
        while (!descriptionLoader.IsCompleted)
        {
            // Progress follows the description only; the later waits for shader and textures do
            // not move it.
            Progress = descriptionLoader.Progress;
            yield return null;
        }
        // A material packed as such needs no building: the loader's material is a copy of it.
        if (descriptionLoader.ResultObject is Material packed)
        {
            // DoDispose destroys Mat, so it has to be a copy; handing out the packed material
            // itself would destroy the bundle's asset.
            Mat = new Material(packed);
            descriptionLoader.Release();
            OnFinish(Mat);
            yield break;
        }
        var description = KSerializeMaterial.FromAsset(descriptionLoader.ResultObject);
        if (description == null)
            Log.Error("Assert Failed! No material description: {0}", Url);
        else
        {
            Desc = description.ShaderName;
            yield return Generate(description);
        }
        descriptionLoader.Release();
        // Mat is still null here when there was no description, which makes OnFinish log and
        // report a null result.
        OnFinish(Mat);
    }

    IEnumerator Generate(KSerializeMaterial description)
    {
        // The shader loader stays cached for the next material of that shader.
        var shaderLoader = ShaderLoader.Load(description.ShaderPath, null);
        while (!shaderLoader.IsCompleted)
            yield return null;
        // Mat must exist before the loop, because SetTexture and SetRange use it without a null
        // check.
        Mat = new Material(ShaderOf(shaderLoader, description.ShaderName)) { Name = description.MaterialName };

        foreach (var property in description.Props)
        {
            switch (property.Type)
            {
                case KSerializeMaterialProperty.ShaderType.Texture:
                    yield return SetTexture(property);
                    break;
                case KSerializeMaterialProperty.ShaderType.Color:
                    // HasProperty is asked first, so a colour the shader lacks is skipped silently
                    // and its text is never parsed; SetRange logs that case instead.
                    if (Mat.HasProperty(property.PropName) && TryParseFloats(property, "RGBA(", ")", out var rgba))
                        Mat.SetColor(property.PropName, new Color(rgba[0], rgba[1], rgba[2], rgba[3]));
                    break;
                case KSerializeMaterialProperty.ShaderType.Range:
                    SetRange(property);
                    break;
                case KSerializeMaterialProperty.ShaderType.Vector:
                    if (Mat.HasProperty(property.PropName) && TryParseFloats(property, "(", ")", out var xyzw))
                        Mat.SetVector(property.PropName, new Vector4(xyzw[0], xyzw[1], xyzw[2], xyzw[3]));
                    break;
            }
        }
    }

    /// <summary>
    /// Tries the loaded shader, then a lookup by name, then the fallback shader, with a warning at
    /// each step down.
    /// </summary>
    static Shader ShaderOf(ShaderLoader loader, string shaderName)
    {
        if (loader.ShaderAsset is { } loaded)
            return loaded;
        Log.Warning("无法加载Shader资源: {0}, 使用Shaders.Find代替", shaderName);
        if (Shader.Find(shaderName) is { } found)
            return found;
        Log.Warning("找不到Shader: {0}, 使用Diffuse临时代替", shaderName);
        return Shader.Find(FallbackShaderName)!;
    }

    IEnumerator SetTexture(KSerializeMaterialProperty property)
    {
        var path = ParseMaterialStr(property.PropValue, out var tiling, out var offset);
        var loader = TextureLoader.Load(path, null);
        (TextureLoaders ??= []).Add(loader);
        // The loader is already in TextureLoaders at this point, so DoDispose releases it even if
        // the texture turns out to be missing.
        while (!loader.IsCompleted)
            yield return null;
        if (loader.Asset == null)
        {
            // A missing texture ends only this property; the material is still built with the
            // remaining ones.
            Log.Error("找不到纹理: {0}", path);
            yield break;
        }
        Mat!.SetTexture(property.PropName, loader.Asset);
        Mat.SetTextureScale(property.PropName, tiling);
        Mat.SetTextureOffset(property.PropName, offset);
    }

    void SetRange(KSerializeMaterialProperty property)
    {
        if (!Mat!.HasProperty(property.PropName))
        {
            Log.Error("[_SetMatRange]Cannot find shader property: {0}", property.PropName);
            return;
        }
        if (TryParseFloat(property.PropValue, out var value))
            Mat.SetFloat(property.PropName, value);
        else
            Log.Error("[MaterialLoader]Bad range value {0}: {1}", property.PropName, property.PropValue);
    }

    /// <summary>Splits "path|tilingX|tilingY|offsetX|offsetY"; tiling defaults to (1, 1), offset to (0, 0).</summary>
    public static string ParseMaterialStr(string materialTextureStr, out Vector2 tiling, out Vector2 offset)
    {
        // "ui/a|2|3" gives path "ui/a", tiling (2, 3) and offset (0, 0). Split returns at least
        // one element, so fields[0] exists even for an empty string.
        var fields = materialTextureStr.Split('|');
        tiling = new Vector2(FieldOr(fields, 1, 1), FieldOr(fields, 2, 1));
        offset = new Vector2(FieldOr(fields, 3, 0), FieldOr(fields, 4, 0));
        return fields[0];
    }

    /// <summary>
    /// A field that is absent and one that does not parse are treated alike: both give the default,
    /// without a log entry.
    /// </summary>
    static float FieldOr(string[] fields, int index, float defaultValue) =>
        index < fields.Length && TryParseFloat(fields[index], out var value) ? value : defaultValue;

    /// <summary>
    /// Needs exactly four numbers once prefix and suffix are removed: "RGBA(1, 0.5, 0, 1)" becomes
    /// { 1, 0.5, 0, 1 }, while three numbers log an error and return false. The array has length 4
    /// in either case, but its contents are complete only when the result is true.
    /// </summary>
    static bool TryParseFloats(KSerializeMaterialProperty property, string prefix, string suffix, out float[] values)
    {
        var parts = property.PropValue.Replace(prefix, "").Replace(suffix, "").Split(',');
        values = new float[4];
        var ok = parts.Length == 4;
        // Testing ok first stops at the first bad number and keeps the loop from indexing parts
        // when the count is wrong.
        for (var i = 0; ok && i < 4; i++)
            ok = TryParseFloat(parts[i], out values[i]);
        if (!ok)
            Log.Error("[MaterialLoader]Bad value of {0}: {1}", property.PropName, property.PropValue);
        return ok;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on systems whose decimal separator is a
    /// comma.
    /// </summary>
    static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    protected override void OnFinish(object? resultObj)
    {
        if (resultObj == null)
            Log.Error("[MaterialLoader:OnFinishe] Null Material: {0}", Url);
        base.OnFinish(resultObj);
    }

    /// <summary>
    /// Mat belongs to this loader alone, being created with new on both paths, so it is destroyed
    /// directly; both fields are null if loading failed early.
    /// </summary>
    protected override void DoDispose()
    {
        foreach (var loader in TextureLoaders ?? [])
            loader.Release();
        TextureLoaders = null;
        if (Mat != null)
            EngineObject.DestroyNow(Mat);
        Mat = null;
    }
}
