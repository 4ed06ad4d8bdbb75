/*
 * Desktop systems as an enum; an unset value reads as Linux.
 */
namespace Engine;

public enum RuntimePlatformKind
{
    Linux,
    Windows,
    MacOS,
}
