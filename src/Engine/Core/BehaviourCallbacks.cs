/*
 * Works out which callbacks a behaviour type overrides and caches the answer as a bit mask. On a
 * miss, Inspect uses each flag's name as a method name, so flags and the virtual methods of
 * Behaviour must be spelled alike. Threads that miss together may both inspect, but they reach the
 * same mask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which life-cycle callbacks a behaviour type overrides; only those are dispatched.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1 << 0,
    FixedUpdate = 1 << 1,
    LateUpdate = 1 << 2,
    OnApplicationQuit = 1 << 3,
    OnApplicationPause = 1 << 4,
    OnApplicationFocus = 1 << 5,
    OnTriggerEnter = 1 << 6,
    OnTriggerStay = 1 << 7,
    OnTriggerExit = 1 << 8,
    OnTransformParentChanged = 1 << 9,
    OnRectTransformDimensionsChange = 1 << 10,
    OnCanvasHierarchyChanged = 1 << 11,
    OnDebugGui = 1 << 12,
}

internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> byType = new();

    public static BehaviourCallbacks For(Type type) => byType.GetOrAdd(type, Inspect);

    private static BehaviourCallbacks Inspect(Type type)
    {
        BehaviourCallbacks result = BehaviourCallbacks.None;
        foreach (BehaviourCallbacks flag in Enum.GetValues<BehaviourCallbacks>())
        {
            if (flag == BehaviourCallbacks.None) continue;
            MethodInfo? method = FindCallback(type, flag.ToString());
            // An override in an intermediate base class counts as well. A type overriding just
            // Update and OnTriggerExit gets 1 | 256 = 257.
            if (method is not null && method.DeclaringType != typeof(Behaviour)) result |= flag;
        }
        return result;
    }

    private static MethodInfo? FindCallback(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            // Requiring Behaviour as the origin rejects overloads and "new" methods that merely
            // share the name.
            if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return method;
            }
        }
        return null;
    }
}
