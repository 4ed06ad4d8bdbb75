using Corvane;

namespace table;

/// <summary>Reads "BattleConfig.bin" into a new container; every failure is logged and gives null.</summary>
public static class BattleConfigFile
{
    public const string FileName = "BattleConfig.bin";

    /// <summary>The tables of the file, or null (logged) when it is missing, cracked or broken inside.</summary>
    public static Config? Read(byte[]? bytes)
    {
        if (bytes == null)
        {
            Log.Error("Not found BattleConfig.bin!");
            return null;
        }
        try
        {
            var reader = new TableReader(bytes);
            if (!reader.ReadHeader())
            {
                Log.Error("LoadBattleConfg failed, file 'BattleConfig.bin' crack!");
                return null;
            }
            var config = new Config();
            Config.Deserialize(config, reader);
            config.GetGlobalsC();
            return config;
        }
        catch (TableFormatException e)
        {
            Log.Error("LoadBattleConfg failed, file 'BattleConfig.bin': {0}", e.Message);
            return null;
        }
    }
}
