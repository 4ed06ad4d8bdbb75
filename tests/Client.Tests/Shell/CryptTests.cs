/*
 * Checks text encryption with a key taken from the app configuration, the KPrefs wrapper that
 * stores such text in the engine preferences, and the '#'-joined string list of PrefesDataStore. A
 * test sets its configuration with UseAppConfigs before it encrypts, because the key comes from
 * there. Preferences are shared between tests, so the constructor empties them first.
 */
using Corvane;
using Engine;

namespace Client.Tests.Shell;

public sealed class CryptTests : ShellTest
{
    public CryptTests() => Preferences.DeleteAll();

    [Theory]
    [InlineData("")]
    [InlineData("plain text")]
    [InlineData("ünïcödé ✓ 字")]
    public void A_configured_key_round_trips_any_text(string text)
    {
        UseAppConfigs("[Corvane]\nCryptKey = k3y-8chr");
        var crypt = new KCrypt();

        var encrypted = crypt.EncryptDES(text);

        Assert.NotEqual(text, encrypted);
        Assert.Equal(text, crypt.DecryptDES(encrypted));
    }

    [Fact]
    public void Only_the_first_eight_characters_of_the_key_count()
    {
        UseAppConfigs("[Corvane]\nCryptKey = abcdefgh-one");
        var encrypted = new KCrypt().EncryptDES("secret");
        // Both keys begin with "abcdefgh" and differ only after the eighth character, so text
        // encrypted under the first must decrypt under the second.
        UseAppConfigs("[Corvane]\nCryptKey = abcdefgh-two");

        Assert.Equal("secret", new KCrypt().DecryptDES(encrypted));
    }

    [Fact]
    public void The_vector_changes_the_ciphertext()
    {
        UseAppConfigs("[Corvane]\nCryptKey = k3y-8chr");

        var withDefault = new KCrypt().EncryptDES("same");
        // The number given to KPrefs changes the ciphertext although the key is the same. A second
        // KPrefs built with an equal number can read the text, so nothing depends on the instance.
        var withOther = new KPrefs(604718352).Crypter.EncryptDES("same");

        Assert.NotEqual(withDefault, withOther);
        Assert.Equal("same", new KPrefs(604718352).Crypter.DecryptDES(withOther));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[Corvane]\nCryptKey = short")]
    public void Without_a_usable_key_text_passes_through(string configs)
    {
        // The key "short" has five characters, fewer than the eight that count, and is treated as
        // no key. Encryption then returns its input, and only the false from TryEncryptDES tells
        // the caller that the text is still plain.
        UseAppConfigs(configs);
        var crypt = new KCrypt();

        Assert.Equal("abc", crypt.EncryptDES("abc"));
        Assert.Equal("abc", crypt.DecryptDES("abc"));
        Assert.False(crypt.TryEncryptDES("abc", out _));
    }

    [Fact]
    public void Decrypting_text_that_is_not_a_ciphertext_returns_it()
    {
        UseAppConfigs("[Corvane]\nCryptKey = k3y-8chr");
        Assert.Equal("not base64!", new KCrypt().DecryptDES("not base64!"));
        // These four characters are well-formed base64 but give only three bytes, less than one
        // eight-byte DES block. This input therefore gets past the decoding and fails in the
        // decryption, unlike the line above.
        Assert.Equal("QUJD", new KCrypt().DecryptDES("QUJD"));
    }

    [Fact]
    public void KPrefs_stores_encrypted_deletes_on_empty_and_refuses_plain_text_without_a_key()
    {
        UseAppConfigs("[Corvane]\nCryptKey = k3y-8chr");
        var prefs = new KPrefs(42);

        prefs.SetKey("records", "hello", crypt: true);
        Assert.NotEqual("hello", Preferences.GetString("records"));
        Assert.Equal("hello", prefs.GetKey("records", crypt: true));

        prefs.SetKey("records", "", crypt: true);
        Assert.False(Preferences.HasKey("records"));
        Assert.Null(prefs.GetKey("records", crypt: true));

        // The same KPrefs object sees the key disappear, so the key is not fixed when the object
        // is built. The entry was deleted above, so its absence afterwards shows that nothing was
        // written.
        UseAppConfigs("");
        prefs.SetKey("records", "would be plain", crypt: true);
        Assert.False(Preferences.HasKey("records"));
        Assert.True(Logged.Contains(Engine.LogLevel.Error, "[KPrefs] preference records not saved"));
    }

    [Fact]
    public void The_stored_string_list_appends_and_removes_the_first_match()
    {
        Assert.Null(PrefesDataStore.Get());
        Assert.Null(PrefesDataStore.DeleteKey("a"));

        Assert.Equal("a", PrefesDataStore.Save("a"));
        PrefesDataStore.Save("b");
        PrefesDataStore.Save("c");
        Assert.Equal("a#b#c#b", PrefesDataStore.Save("b"));

        // Only the first "b" goes: a#b#c#b becomes a#c#b. A key that is not in the list leaves it
        // as it was, and an empty store answers null.
        Assert.Equal(new[] { "a", "c", "b" }, PrefesDataStore.DeleteKey("b"));
        Assert.Equal("a#c#b", PrefesDataStore.Get());
        Assert.Equal(new[] { "a", "c", "b" }, PrefesDataStore.DeleteKey("x"));

        PrefesDataStore.Clear();
        Assert.Null(PrefesDataStore.Get());
    }
}
