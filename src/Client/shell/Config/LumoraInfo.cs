/*
 * Holds the version text as a compile-time constant, copied into assemblies that use it.
 */
namespace Lumora;

public static class LumoraInfo
{
    public const string Version = "0.11.*";
}
