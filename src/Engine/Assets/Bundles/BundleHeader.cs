using System.Text.Json.Serialization;

namespace Engine;

/// <summary>One asset as the bundle header lists it: its name, its kind and the archive entry holding its data.</summary>
public sealed record BundleEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("kind")] string Kind,
    [property: JsonPropertyName("file")] string File);

/// <summary>The header stored as "bundle.json" inside every bundle.</summary>
public sealed record BundleHeader(
    [property: JsonPropertyName("format")] int Format,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("scene")] bool IsScene,
    [property: JsonPropertyName("main")] string? MainAsset,
    [property: JsonPropertyName("assets")] BundleEntry[] Assets);
