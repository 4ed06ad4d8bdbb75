/// <summary>
/// Fixes the kinds' numbers; an unset value reads as KeyValue, not None.
/// </summary>
public enum LuaIdeDebugInsTypeEnum
{
    KeyValue = 0,
    List = 1,
    None = 2,
}
