using System.Text;

/// <summary>
/// Writes and reads replays in their forms: indented JSON for files and Lua, gzip and LZMA of the compact
/// JSON for transport. With the save-replay switch on, what is packed or unpacked is also kept as a debug copy.
/// </summary>
public sealed class ReplayBattleSerializer
{
    public const string Prefix = "_temp_";
    private const string InitPrefix = "_init_";
    private const string BattlePrefix = "_battle_";

    public string LastDeserialize { get; private set; } = "";

    public byte[] Serialize(ReplayFullInfoData recodeData) => ReplayJson.ToUtf8(recodeData, indented: true);

    public byte[] Serialize(ReplayInitData rquestData) => ReplayJson.ToUtf8(rquestData, indented: true);

    public byte[] SerializeGZip(ReplayFullInfoData recodeData) => ReplayPacking.GZip(CompactWithCopy(recodeData));

    public byte[] SerializeLzma(ReplayFullInfoData recodeData) => ReplayPacking.Lzma(CompactWithCopy(recodeData));

    public bool Deserialize(string content, out ReplayFullInfoData? dserData)
    {
        dserData = ReplayJson.Parse<ReplayFullInfoData>(Encoding.UTF8.GetBytes(content));
        return true;
    }

    public bool DeserializeGZip(byte[] bytes, out ReplayFullInfoData? dserData) => ParseWithCopy(ReplayPacking.GUnzip(bytes), out dserData);

    public bool DeserializeLzma(byte[] bytes, out ReplayFullInfoData? dserData) => ParseWithCopy(ReplayPacking.UnLzma(bytes), out dserData);

    public void Deserialize(byte[] bytes, out ReplayInitData? reqData)
    {
        reqData = ReplayJson.Parse<ReplayInitData>(bytes);
        LastDeserialize = Encoding.UTF8.GetString(bytes);
    }

    public void Clear() => LastDeserialize = "";

    /// <summary>Drops every "REPLAY" from the start state's flow name and keeps the start state as a debug copy.</summary>
    public void SaveInitDataToJson(ReplayFullInfoData dserData)
    {
        var init = dserData.initData;
        if (init == null)
            return;
        init.flowName = init.flowName?.Replace("REPLAY", "", StringComparison.Ordinal);
        ReplayDebugFiles.Save(Serialize(init), InitPrefix + (init.flowName ?? "").ToLowerInvariant() + "_");
    }

    public static void SaveJsonFile(byte[] bytes, string prefix) => ReplayDebugFiles.Save(bytes, prefix);

    public static void SaveBsonFile(byte[] bytes, string prefix, string ext) => ReplayDebugFiles.Save(bytes, prefix, ext);

    public static void SaveBattleRequestData(byte[] bytes) => ReplayDebugFiles.Save(bytes, BattlePrefix);

    /// <summary>The start state's indented JSON, kept as a debug copy while the save-replay switch is on.</summary>
    public byte[] ExportInitData(ReplayInitData init)
    {
        var json = Serialize(init);
        if (BattleCore.saveReplay)
            ReplayDebugFiles.Save(json, InitPrefix);
        return json;
    }

    private static byte[] CompactWithCopy(ReplayFullInfoData recodeData)
    {
        var json = ReplayJson.ToUtf8(recodeData, indented: false);
        if (BattleCore.saveReplay)
            ReplayDebugFiles.Save(json, Prefix);
        return json;
    }

    private static bool ParseWithCopy(byte[] json, out ReplayFullInfoData? dserData)
    {
        dserData = ReplayJson.Parse<ReplayFullInfoData>(json);
        if (BattleCore.saveReplay)
            ReplayDebugFiles.Save(json, ReplayDebugFiles.GetPrefixByFlowName(dserData?.initData?.flowName));
        return true;
    }
}
