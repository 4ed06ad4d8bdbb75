/*
 * Tells which type of constant argument a saved PersistentCall carries.
 */
namespace Engine;

public enum PersistentArgumentKind
{
    None,
    Bool,
    Int,
    Float,
    String,
    Object,
}
