/*
 * Callback signatures for Cookie; set listeners receive neither key nor value.
 */
namespace Lumora;

public delegate object? CookieGetter(object? rawValue);

public delegate void CookieSetter(string key, object? value);

public delegate void CookieSetListener();
