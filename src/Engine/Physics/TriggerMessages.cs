namespace Engine;

/// <summary>Delivers trigger callbacks to every behaviour on a collider's object.</summary>
internal static class TriggerMessages
{
    public static void Send(Collider receiver, Collider other, TriggerPhase phase)
    {
        var callback = phase switch
        {
            TriggerPhase.Enter => BehaviourCallbacks.OnTriggerEnter,
            TriggerPhase.Stay => BehaviourCallbacks.OnTriggerStay,
            _ => BehaviourCallbacks.OnTriggerExit,
        };
        foreach (var behaviour in receiver.GameObject.GetComponents<Behaviour>()) behaviour.Raise(callback, other);
    }
}
