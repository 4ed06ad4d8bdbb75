/*
 * Gives AbstractObjectPool its StringBuilder steps: a new builder whatever the key, and an
 * emptying Clear.
 */
using System.Text;

/// <summary>String builders, emptied on return.</summary>
public sealed class StringPool : AbstractObjectPool<StringBuilder>
{
    protected override StringBuilder CreateObject(string? key) => new();

    protected override StringBuilder ResetObject(StringBuilder t) => t.Clear();
}
