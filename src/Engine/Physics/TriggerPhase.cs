/*
 * Tells TriggerMessages which callback to raise for a contact.
 */
namespace Engine;

public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
