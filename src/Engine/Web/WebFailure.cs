/*
 * Tells success (None) from no usable reply (Network) and status 400+ (Http).
 */
namespace Engine;

internal enum WebFailure
{
    None,
    Network,
    Http,
}
