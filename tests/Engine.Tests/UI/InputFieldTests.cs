/*
 * Covers text editing at two levels. The first tests call TextEditBuffer directly, without canvas
 * or frames, for validation, limits, caret and selection. The others build an InputField with
 * NewField, focus it with a click and feed it through the fake input, one frame per step, since
 * typed text and pressed keys last for one frame. They check the field's content, its label, its
 * events and the caret.
 */
using Engine;
using Engine.UI;

public class InputFieldTests : UITest
{
    [Theory]
    [InlineData(CharacterValidation.None, 0, "ab c", "ab c")]
    [InlineData(CharacterValidation.None, 3, "abcdef", "abc")]
    [InlineData(CharacterValidation.Integer, 0, "-12-3a4", "-1234")]
    [InlineData(CharacterValidation.Decimal, 0, "1.2.3,4", "1.234")]
    [InlineData(CharacterValidation.Alphanumeric, 0, "a b_c9", "abc9")]
    [InlineData(CharacterValidation.Name, 0, "joHN  smith", "John Smith")]
    [InlineData(CharacterValidation.EmailAddress, 0, "a@b@c..d", "a@bc.d")]
    [InlineData(CharacterValidation.None, 0, "line\nbreak\u0001", "linebreak")]
    public void TypedCharactersPassTheLimitAndTheValidation(CharacterValidation validation, int limit, string typed, string expected)
    {
        // A character that fails validation is skipped and the rest still goes in: "1.2.3,4" loses
        // its second point and the comma and becomes "1.234". Name validation also changes
        // characters, turning "joHN" into "John".
        var buffer = new TextEditBuffer { Validation = validation, CharacterLimit = limit };
        buffer.Insert(typed);
        Assert.Equal(expected, buffer.Text);
        Assert.Equal(expected.Length, buffer.CaretPosition);
    }

    [Fact]
    public void EditingKeysMoveTheCaretAndReplaceTheSelection()
    {
        var buffer = new TextEditBuffer();
        buffer.Insert("hello world");
        buffer.MoveHome(false);
        buffer.MoveRight(true);
        buffer.MoveRight(true);
        Assert.Equal("he", buffer.SelectedText);
        buffer.Insert("J");
        Assert.Equal("Jllo world", buffer.Text);
        // From "Jllo world", Backspace at the end leaves "Jllo worl". One step left puts the caret
        // before the "l", which Delete then removes.
        buffer.MoveEnd(false);
        buffer.Backspace();
        buffer.MoveLeft(false);
        buffer.Delete();
        Assert.Equal("Jllo wor", buffer.Text);
        buffer.SelectAll();
        Assert.True(buffer.Backspace());
        Assert.Equal("", buffer.Text);
        // The return value tells whether anything was removed, so an empty buffer gives false.
        Assert.False(buffer.Backspace());
    }

    [Fact]
    public void ALimitKeepsTheTextWhenTypingIntoAFullField()
    {
        var buffer = new TextEditBuffer { CharacterLimit = 4 };
        buffer.Insert("abcd");
        buffer.CaretPosition = 1;
        Assert.False(buffer.Insert("X"));
        Assert.Equal("abcd", buffer.Text);
        // Selecting "bc" frees two places in the full buffer. "X" and "Y" fill them and "Z" is
        // dropped, but the call still returns true because the text changed.
        buffer.SelectionAnchor = 1;
        buffer.SelectionFocus = 3;
        Assert.True(buffer.Insert("XYZ"));
        Assert.Equal("aXYd", buffer.Text);
    }

    [Fact]
    public void ALargePasteIsCutToTheLimitAndWindowsLineBreaksBecomeOne()
    {
        var plain = new TextEditBuffer { CharacterLimit = 100_000, MultiLine = true };
        plain.Insert(new string('x', 1_000_000));
        Assert.Equal(100_000, plain.Text.Length);

        var lines = new TextEditBuffer { MultiLine = true };
        lines.Insert("a\r\nb");
        Assert.Equal("a\nb", lines.Text);

        var digits = new TextEditBuffer { Validation = CharacterValidation.Integer };
        digits.Insert(new string('7', 1_000_000));
        // No character limit is set here, so the cut comes from the separate cap on how much a
        // validated insert takes in.
        Assert.Equal(TextEditBuffer.MaxValidatedInsert, digits.Text.Length);
    }

    /// <summary>
    /// The Image gives the field something for a click to hit, and the frame at the end makes it
    /// ready for that click.
    /// </summary>
    InputField NewField(out Text label)
    {
        var canvas = NewCanvas();
        var field = Widget<InputField>(canvas, "Field", 0, 0, 300, 40);
        field.GameObject.AddComponent<Image>();
        label = Widget<Text>(field, "Text", 0, 0, 300, 40);
        label.Font = Font.Default;
        field.TextComponent = label;
        Frame();
        return field;
    }

    [Fact]
    public void AFocusedFieldTakesTypedTextAndEnterEndsTheEdit()
    {
        var field = NewField(out var label);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // The steps give "ab", "abc" and, after Backspace, "ab" again, with one change event each.
        // Return ends the edit without a further change event.
        Click(10, 10);
        Assert.True(field.IsFocused);
        Input.Typed = "ab";
        Frame();
        Input.Typed = "c";
        Frame();
        Input.Keys.Add(UIKey.Backspace);
        Frame();
        Input.Keys.Add(UIKey.Return);
        Frame();

        Assert.Equal("ab", field.Content);
        Assert.Equal("ab", label.Content);
        Assert.Equal(["ab", "abc", "ab"], changes);
        Assert.Equal(["ab"], ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void EscapePutsTheOldTextBackAndPasswordsShowAsterisks()
    {
        var field = NewField(out var label);
        field.ContentType = ContentType.Password;
        field.Content = "old";
        // The label is masked as soon as the content is set, with no frame in between.
        Assert.Equal("***", label.Content);

        // A click far to the right of the short text puts the caret after its last character, so
        // "new" is appended to "old".
        Click(290, 10);
        Input.Typed = "new";
        Frame();
        Assert.Equal("oldnew", field.Content);
        Input.Keys.Add(UIKey.Escape);
        Frame();

        Assert.Equal("old", field.Content);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void CopyAndPasteGoThroughTheClipboard()
    {
        var field = NewField(out _);
        field.Content = "copy me";
        Click(10, 10);
        // Control stays held through all four frames, while each key lasts for one. The first
        // paste replaces the selected text with itself and leaves the caret at the end, and the
        // second then doubles the text.
        Input.Control = true;
        Input.Keys.Add(UIKey.A);
        Frame();
        Input.Keys.Add(UIKey.C);
        Frame();
        Input.Keys.Add(UIKey.V);
        Frame();
        Input.Keys.Add(UIKey.V);
        Frame();

        Assert.Equal("copy me", Input.Clipboard);
        Assert.Equal("copy mecopy me", field.Content);
    }

    [Fact]
    public void ALongSingleLineSlidesToKeepTheCaretInsideAndBackWhenDone()
    {
        var field = NewField(out var label);
        var rest = label.RectTransform.AnchoredPosition.X;
        Click(10, 10);
        Input.Typed = new string('w', 80);
        Frame();

        Assert.Equal(1, label.CachedTextGenerator.LineCount);
        var slid = label.RectTransform.AnchoredPosition.X;
        Assert.True(slid < rest);
        // Entry 80 is the caret place after the last of the 80 letters. Its position is in pixels,
        // so it is divided down to label units. Less the distance slid, it must fall on the right
        // edge of the label.
        var caretX = label.CachedTextGenerator.Characters[80].CursorPos.X / label.PixelsPerUnit;
        Assert.Equal(label.RectTransform.Rect.XMax, caretX - (rest - slid), 2);
        Assert.NotNull(field.GameObject.GetComponent<RectMask2D>());

        // Home brings the start of the text back into view. End slides it away again, so that
        // Return has something to undo when the edit finishes.
        Input.Keys.Add(UIKey.Home);
        Frame();
        Assert.Equal(rest, label.RectTransform.AnchoredPosition.X, 2);
        Input.Keys.Add(UIKey.End);
        Frame();
        Input.Keys.Add(UIKey.Return);
        Frame();
        Assert.Equal(rest, label.RectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TextSetFromCodeIsValidatedAndLimited()
    {
        var field = NewField(out _);
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 3;
        field.Content = "12a345";
        // The letter is dropped before the limit is counted. Cutting "12a345" to three characters
        // first would leave only "12".
        Assert.Equal("123", field.Content);
    }

    [Fact]
    public void TheCaretBlinksWhileTheFieldWaitsAndShowsAgainOnTyping()
    {
        var field = NewField(out _);
        Click(10, 10);
        var caret = field.GetComponentInChildren<InputCaret>()!;
        bool Shown() => caret.CanvasRenderer.Mesh.Vertices.Count > 0;

        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            Frame();
            seen.Add(Shown());
        }
        // The caret has to disappear at some point and still be seen among the last 20 frames, so
        // showing it only at the start of the wait is not enough.
        Assert.Contains(false, seen);
        Assert.Contains(true, seen[40..]);

        while (Shown()) Frame();
        Input.Typed = "a";
        Frame();
        Assert.True(Shown(), "typing shows the caret at once");
    }
}
