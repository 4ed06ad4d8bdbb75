using System.Globalization;
using System.Reflection;

namespace Corvane;

/// <summary>
/// Base of records read from tab tables: each public writable field whose name does not start with "_"
/// takes the cell of the column of its name.
/// </summary>
public class CBaseInfo
{
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public readonly Dictionary<Type, FieldInfo[]> ReadableFields = [];
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static Dictionary<Type, FieldInfo[]> ReadableFields => World.ReadableFields;
    private int? _intId;

    public string Id = "";

    /// <summary>The id as an integer, parsed once; 0 (logged) when it is not one.</summary>
    public int IntId
    {
        get
        {
            if (_intId is { } cached)
                return cached;
            if (!int.TryParse(Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
                Log.Error("錯誤解析Int Id - {0}", GetType().Name);
            return (_intId = parsed).Value;
        }
    }

    public override string ToString() => string.Format("{0}-{1}", GetType().Name, Id);

    public virtual CBaseInfo Clone() => (CBaseInfo)MemberwiseClone();

    public virtual void ClearCache() => _intId = null;

    public virtual void Parse()
    {
    }

    public virtual void CustomReadLine(IKTabReadble tabFile, int row)
    {
    }

    public static CBaseInfo NewFromTab(Type type, IKTabReadble tabFile, int row)
    {
        var record = (CBaseInfo)Activator.CreateInstance(type)!;
        record.ReadFromTab(tabFile, row);
        return record;
    }

    internal void ReadFromTab(IKTabReadble tabFile, int row)
    {
        foreach (var field in FieldsOf(GetType(), tabFile))
        {
            if (TabCellConverter.TryConvert(field.FieldType, tabFile.GetString(row, field.Name), out var value))
                field.SetValue(this, value);
            else
                Log.Warning("未知类型: {0}", field.Name);
        }
        if (int.TryParse(Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var numeric))
            Id = numeric.ToString(CultureInfo.InvariantCulture);
    }

    private static FieldInfo[] FieldsOf(Type type, IKTabReadble tabFile)
    {
        if (ReadableFields.TryGetValue(type, out var cached))
            return cached;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.Name.StartsWith('_') && !f.IsInitOnly)
            .Where(f =>
            {
                if (tabFile.HasColumn(f.Name))
                    return true;
                if (AppEngine.IsDebugBuild)
                    Log.Warning("表{0} 找不到表头{1}", type.Name, f.Name);
                return false;
            })
            .ToArray();
        return ReadableFields[type] = fields;
    }
}
