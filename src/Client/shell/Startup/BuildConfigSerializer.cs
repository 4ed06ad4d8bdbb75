using System.Text.Json;
using Corvane;

/// <summary>The stored form of "Data/BuildConfig.asset": a JSON object of its fields, enumerations as numbers.</summary>
public static class BuildConfigSerializer
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The configuration, or null (logged) when the text is not a build configuration.</summary>
    public static BuildConfig? Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<BuildConfig>(json, Options) ?? Fail("empty");
        }
        catch (JsonException e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>The configuration an asset holds: a text asset in the stored form, or the configuration itself.</summary>
    public static BuildConfig? FromAsset(object? asset) => asset switch
    {
        BuildConfig config => config,
        Engine.TextAsset text => Parse(text.Text),
        null => null,
        _ => Fail("the asset is a " + asset.GetType().Name),
    };

    public static string ToJson(BuildConfig config) => JsonSerializer.Serialize(config, Options);

    private static BuildConfig? Fail(string reason)
    {
        Log.Error("BuildConfig asset is broken: {0}", reason);
        return null;
    }
}
