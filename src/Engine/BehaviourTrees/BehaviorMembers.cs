namespace Engine;

/// <summary>
/// What trees may read, write and call on an agent type, by name: properties, actions (0-2 arguments
/// of string, bool, int, float or enum type) and conditions. Members of base agent types are found too.
/// </summary>
public sealed class BehaviorMembers
{
    private static readonly Dictionary<Type, BehaviorMembers> byType = [];

    private readonly Dictionary<string, PropertyMember> properties = [];
    private readonly Dictionary<string, CallMember> calls = [];

    public static BehaviorMembers<T> For<T>() where T : BehaviorAgent
    {
        if (!byType.TryGetValue(typeof(T), out var members)) byType[typeof(T)] = members = new BehaviorMembers();
        return new BehaviorMembers<T>(members);
    }

    internal static PropertyMember? FindProperty(Type type, string name) => Find(type, m => m.properties.GetValueOrDefault(name));

    internal static CallMember? FindCall(Type type, string name) => Find(type, m => m.calls.GetValueOrDefault(name));

    internal void AddProperty(string name, PropertyMember member) => properties[name] = member;

    internal void AddCall(string name, CallMember member) => calls[name] = member;

    private static TMember? Find<TMember>(Type type, Func<BehaviorMembers, TMember?> lookup) where TMember : class
    {
        for (Type? t = type; t != null && typeof(BehaviorAgent).IsAssignableFrom(t); t = t.BaseType)
        {
            if (byType.TryGetValue(t, out var members) && lookup(members) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// A property as the tree sees it: its value type, a getter and a setter of boxed values, and for a
    /// constant of its type the comparison of the value with it (unboxed: a compare runs every tick).
    /// </summary>
    internal sealed record PropertyMember(Type ValueType, Func<BehaviorAgent, object?> Get, Action<BehaviorAgent, object?> Set,
        Func<object?, Func<BehaviorAgent, int>> CompareWith);

    /// <summary>An action or condition: its argument types and a call taking converted arguments.</summary>
    internal sealed record CallMember(Type[] ArgumentTypes, Func<BehaviorAgent, object?[], BehaviorStatus> Invoke);
}

/// <summary>The registration surface for one agent type.</summary>
public readonly struct BehaviorMembers<T>(BehaviorMembers members) where T : BehaviorAgent
{
    public BehaviorMembers<T> Property<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set)
    {
        members.AddProperty(name, new BehaviorMembers.PropertyMember(typeof(TValue),
            a => get((T)a), (a, v) => set((T)a, (TValue)v!), CompareWith(get)));
        return this;
    }

    public BehaviorMembers<T> Action(string name, Func<T, BehaviorStatus> action) =>
        Call(name, [], (a, _) => action((T)a));

    public BehaviorMembers<T> Action(string name, Action<T> action) =>
        Call(name, [], (a, _) =>
        {
            action((T)a);
            return BehaviorStatus.Success;
        });

    public BehaviorMembers<T> Action<TArg>(string name, Action<T, TArg> action) =>
        Call(name, [typeof(TArg)], (a, args) =>
        {
            action((T)a, (TArg)args[0]!);
            return BehaviorStatus.Success;
        });

    public BehaviorMembers<T> Action<TArg1, TArg2>(string name, Action<T, TArg1, TArg2> action) =>
        Call(name, [typeof(TArg1), typeof(TArg2)], (a, args) =>
        {
            action((T)a, (TArg1)args[0]!, (TArg2)args[1]!);
            return BehaviorStatus.Success;
        });

    public BehaviorMembers<T> Condition(string name, Func<T, bool> condition) =>
        Call(name, [], (a, _) => Result(condition((T)a)));

    public BehaviorMembers<T> Condition<TArg>(string name, Func<T, TArg, bool> condition) =>
        Call(name, [typeof(TArg)], (a, args) => Result(condition((T)a, (TArg)args[0]!)));

    // The calls take the agent untyped and cast it themselves: one delegate call less on every tree tick.
    private BehaviorMembers<T> Call(string name, Type[] argumentTypes, Func<BehaviorAgent, object?[], BehaviorStatus> invoke)
    {
        members.AddCall(name, new BehaviorMembers.CallMember(argumentTypes, invoke));
        return this;
    }

    private static Func<object?, Func<BehaviorAgent, int>> CompareWith<TValue>(Func<T, TValue> get) => expected =>
    {
        var constant = (TValue)expected!;
        var comparer = Comparer<TValue>.Default;
        return a => comparer.Compare(get((T)a), constant);
    };

    private static BehaviorStatus Result(bool value) => value ? BehaviorStatus.Success : BehaviorStatus.Failure;
}
