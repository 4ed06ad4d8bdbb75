using KeraLua;

namespace Engine.Lua;

/// <summary>
/// A .NET handle on a Lua table or function. One handle exists per Lua value while it is held, so handles
/// (and delegates made from them) compare equal exactly when they stand for the same Lua value.
/// </summary>
public abstract class LuaReference : IEquatable<LuaReference>
{
    private protected LuaReference(LuaState state, int reference, IntPtr identity)
    {
        State = state;
        Reference = reference;
        Identity = identity;
    }

    ~LuaReference() => State.QueueRelease(Reference, Identity);

    public LuaState State { get; }
    internal int Reference { get; }
    internal IntPtr Identity { get; }

    internal void Push(KeraLua.Lua lua) => lua.RawGetInteger(LuaRegistry.Index, Reference);

    public bool Equals(LuaReference? other) =>
        other is not null && ReferenceEquals(other.State, State) && other.Identity == Identity;

    public override bool Equals(object? obj) => obj is LuaReference other && Equals(other);

    public override int GetHashCode() => Identity.GetHashCode();
}
