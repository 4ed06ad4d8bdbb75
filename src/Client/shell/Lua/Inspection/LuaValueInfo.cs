/// <summary>One member of a client object as the Lua debugger lists it.</summary>
public sealed class LuaValueInfo
{
    public string name = "";
    public string valueType = "";
    public string valueStr = "";

    /// <summary>A plain value that needs no expansion.</summary>
    public bool isValue;
}
