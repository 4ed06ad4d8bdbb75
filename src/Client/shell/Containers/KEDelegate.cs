/// <summary>Keyed lists of (callback, argument) entries, in the order they were added.</summary>
public sealed class KEDelegate
{
    readonly Dictionary<string, List<(object? Callback, object? Args)>> delegateInfro = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding the same callback twice gives two entries.
    /// </summary>
    public void Add(string key, object? callback, object? orgs)
    {
        if (!delegateInfro.TryGetValue(key, out var entries))
            delegateInfro[key] = entries = [];
        entries.Add((callback, orgs));
    }

    /// <summary>
    /// Hands out the live list, not a copy, or null for an unknown key.
    /// </summary>
    public List<(object? Callback, object? Args)>? GetDelegates(string key) => delegateInfro.GetValueOrDefault(key);

    public void RemoveDelegates(string key)
    {
        // Callers that still hold the list from GetDelegates see it become empty.
        if (delegateInfro.Remove(key, out var entries))
            entries.Clear();
    }
}
