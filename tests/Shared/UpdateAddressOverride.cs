using System.IO.Compression;
using System.Text.Json.Nodes;

/// <summary>
/// Points the sample's update check at another address: a copy of the shipped build configuration bundle
/// with only "InputUpgradeServer" changed, laid in the data folder where it wins over the shipped one.
/// </summary>
static class UpdateAddressOverride
{
    private const string BundlePath = "Bundles/Linux/data/buildconfig.asset.bytes";

    public static void Write(string streamingAssets, string dataFolder, string updateUrl)
    {
        var target = Path.Combine(dataFolder, BundlePath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using var shipped = ZipFile.OpenRead(Path.Combine(streamingAssets, BundlePath));
        using var copy = ZipFile.Open(target, ZipArchiveMode.Create);
        foreach (var entry in shipped.Entries)
        {
            using var input = new StreamReader(entry.Open());
            var text = input.ReadToEnd();
            if (entry.Name == "buildconfig.asset")
            {
                var config = JsonNode.Parse(text)!;
                config["InputUpgradeServer"] = updateUrl;
                text = config.ToJsonString();
            }
            using var output = new StreamWriter(copy.CreateEntry(entry.FullName).Open());
            output.Write(text);
        }
    }
}
