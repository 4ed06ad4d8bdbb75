/*
 * Exposes a field table's descriptors to code that does not know its type argument.
 */
namespace Engine;

internal interface IFieldTable
{
    IReadOnlyList<IFieldDescriptor> Descriptors { get; }
}
