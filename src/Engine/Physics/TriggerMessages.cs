/*
 * Turns a trigger phase into a behaviour callback and raises it, with the other collider as
 * argument, on each Behaviour among the receiver's components.
 */
namespace Engine;

/// <summary>Delivers trigger callbacks to every behaviour on a collider's object.</summary>
internal static class TriggerMessages
{
    public static void Send(Collider receiver, Collider other, TriggerPhase phase)
    {
        // Any phase other than Enter and Stay maps to exit, so a new phase needs its own arm.
        var callback = phase switch
        {
            TriggerPhase.Enter => BehaviourCallbacks.OnTriggerEnter,
            TriggerPhase.Stay => BehaviourCallbacks.OnTriggerStay,
            _ => BehaviourCallbacks.OnTriggerExit,
        };
        var components = receiver.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour) behaviour.Raise(callback, other);
        }
    }
}
