using Engine;

/// <summary>Marks a clone with the name of the object template it was taken from, to return it there.</summary>
public sealed class ObjWithPool : Behaviour
{
    public string PrefabName = "";
}
