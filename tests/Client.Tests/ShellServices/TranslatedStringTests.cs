/*
 * Checks how text ids become translated texts. The constructor configures three languages, and
 * WriteTable puts tab-separated tables where I18NModule looks for them. Tables are loaded on first
 * use, so a test has to write its files before it asks for a text. Where no translation is found,
 * the id itself comes back, so the screen always has something to show.
 */
using Client.Tests.Shell;
using Corvane;
using Lumora;

namespace Client.Tests.ShellServices;

public sealed class TranslatedStringTests : ShellTest
{
    public TranslatedStringTests()
    {
        UseAppConfigs("[Lumora.I18N]\nI18NLanguages = en,fr,cn");
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private void WriteTable(string lang, string content)
    {
        var file = Path.Combine(StreamingPath, "Setting", "I18N", lang + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    [Fact]
    public void Language_list_indices_fall_back_to_the_first_language()
    {
        Assert.Equal("en", I18NModule.Lang);
        Assert.Equal(0, I18NModule.LangIndex);
        Assert.Equal("cn", I18NModule.GetLangByIndex(2));
        // The list has indices 0 to 2; an index past either end gives the first language instead
        // of throwing.
        Assert.Equal("en", I18NModule.GetLangByIndex(3));
        Assert.Equal("en", I18NModule.GetLangByIndex(-1));
        // Language names are compared with case, so "FR" is unknown and gives index 0, not the 1
        // of "fr".
        Assert.Equal(0, I18NModule.GetIndexByLang("FR"));
        Assert.Equal(1, I18NModule.GetIndexByLang("fr"));
    }

    [Fact]
    public void Values_unescape_line_feeds_and_tabs_and_empty_texts_give_the_id()
    {
        // The doubled backslashes put the two characters \n and \t into the file, so the value
        // stays on one line and in one column until it is unescaped.
        WriteTable("en", "Id\tValue\r\nhello\tHi\\nthere\\tyou\r\nempty\t\r\n");

        Assert.Equal("Hi\nthere\tyou", I18NModule.Str("hello"));
        var empty = I18NModule.Str("empty", out var found);
        // An id whose text is empty counts as not found, yet the result still carries the id as
        // its text.
        Assert.False(found);
        Assert.Equal("empty", empty!.Translated);
        Assert.Null(I18NModule.Str(null));
        Assert.Equal("unknown", I18NModule.Str("unknown"));
    }

    [Fact]
    public void A_line_without_a_tab_between_id_and_text_is_named_in_a_warning()
    {
        // The first entry has spaces where the tab belongs. It is skipped with a warning that
        // quotes the line, and the lines after it still load.
        WriteTable("en", "Id\tValue\nUI.Shop.Title    Shop\nUI.Shop.Buy\tBuy\n");

        Assert.Equal("Buy", I18NModule.Str("UI.Shop.Buy"));
        Assert.Equal("UI.Shop.Title", I18NModule.Str("UI.Shop.Title"));
        Assert.True(Logged.Contains(Engine.LogLevel.Warning, "Text table I18N/en.bytes: the line \"UI.Shop.Title    Shop\" has no tab between its id and its text"));
        Assert.False(Logged.Contains(Engine.LogLevel.Warning, "UI.Shop.Buy"));
    }

    [Fact]
    public void Switching_language_keeps_ids_the_new_table_lacks()
    {
        WriteTable("en", "Id\tValue\nonly_en\tEnglish\nboth\tBoth EN\n");
        WriteTable("fr", "Id\tValue\nboth\tLes deux\n");
        // This read loads the English table, which must happen before the switch for its ids to
        // remain.
        Assert.Equal("English", I18NModule.Str("only_en"));

        I18NModule.Reset();
        I18NModule.SetLang(I18NModule.GetLangByIndex(1));

        Assert.Equal("Les deux", I18NModule.Str("both"));
        // French lacks this id, so the English text loaded before stays in use, while "both" is
        // overwritten.
        Assert.Equal("English", I18NModule.Str("only_en"));
    }

    [Fact]
    public void StrFormat_fills_the_translated_text()
    {
        WriteTable("en", "Id\tValue\nscore\t{0} scored {1}\n");

        Assert.Equal("Ann scored 1.5", I18NModule.StrFormat("score", "Ann", 1.5));
        // The id has no translation, so it serves as the format itself; its unclosed brace must
        // return the text unchanged and not throw.
        Assert.Equal("plain {0", I18NModule.StrFormat("plain {0", 1));
    }

    [Fact]
    public void A_missing_table_is_logged_and_ids_come_back_as_themselves()
    {
        Assert.Equal("title", I18NModule.Str("title"));
        Assert.True(Logged.Contains("Setting file not found: Setting/I18N/en.bytes"));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    public void A_start_language_without_a_table_is_logged_and_the_first_language_stands_in(string start)
    {
        UseAppConfigs($"[Lumora.I18N]\nI18NLanguages = en,fr,cn\nI18N = {start}");
        WriteTable("en", "Id\tValue\ntitle\tYour City\n");

        Assert.Equal("Your City", I18NModule.Str("title"));
        // The module switches its language as well, not just the text it shows.
        Assert.Equal("en", I18NModule.Lang);
        Assert.True(Logged.Contains($"Language {start} has no text table: en is shown instead"));
    }

    [Fact]
    public void Text_language_shows_the_translation_on_its_text_widget()
    {
        WriteTable("en", "Id\tValue\nok\tOK!\n");
        var go = new Engine.GameObject("label");
        var text = go.AddComponent<Engine.UI.Text>();
        var language = go.AddComponent<TextLanguage>();
        // The id is set before SetText, which looks it up and writes the translation to the Text
        // component on the same object.
        language.LanguageId = "ok";

        language.SetText();

        Assert.Equal("OK!", text.Content);
    }
}
