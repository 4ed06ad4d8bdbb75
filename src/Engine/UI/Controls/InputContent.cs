/*
 * Decides, one character at a time, what an input field accepts. For turns a ContentType into the
 * CharacterValidation that an InputField hands to its buffer, and Validate applies that rule to a
 * character, the text so far and the insert position. No state is kept between calls, so the text
 * passed in must already hold the characters accepted before.
 */
namespace Engine.UI;

public enum ContentType
{
    Standard = 0,
    Autocorrected = 1,
    IntegerNumber = 2,
    DecimalNumber = 3,
    Alphanumeric = 4,
    Name = 5,
    EmailAddress = 6,
    Password = 7,
    Pin = 8,
    Custom = 9,
}

public enum LineType { SingleLine = 0, MultiLineSubmit = 1, MultiLineNewline = 2 }

public enum CharacterValidation { None = 0, Integer = 1, Decimal = 2, Alphanumeric = 3, Name = 4, EmailAddress = 5 }

/// <summary>Which characters an input field accepts where, by validation kind.</summary>
public static class InputValidation
{
    const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>The character to insert at the position, or '\0' to refuse it.</summary>
    public static char Validate(CharacterValidation validation, string text, int position, char c)
    {
        switch (validation)
        {
            case CharacterValidation.Integer:
                // No digit may go in front of a minus: for "-5" a '3' is refused at position 0 but
                // accepted at position 1, giving "-35".
                if (char.IsAsciiDigit(c)) return position == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && position == 0 && !text.Contains('-') ? c : '\0';
            case CharacterValidation.Decimal:
                if (char.IsAsciiDigit(c)) return position == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return position == 0 && !text.Contains('-') ? c : '\0';
                // A comma is turned into a point, so ',' after "1" gives "1."; a further point or
                // comma is then refused.
                return (c == '.' || c == ',') && !text.Contains('.') && !(position == 0 && text.StartsWith('-')) ? '.' : '\0';
            case CharacterValidation.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case CharacterValidation.Name:
                return ValidateName(text, position, c);
            case CharacterValidation.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c) || EmailSpecials.Contains(c)) return c;
                if (c == '@') return text.Contains('@') ? '\0' : c;
                if (c == '.')
                {
                    // Past either end a space stands in for the neighbour, so just a real point
                    // next to the position blocks a new one.
                    var before = position > 0 ? text[position - 1] : ' ';
                    var after = position < text.Length ? text[position] : ' ';
                    return before != '.' && after != '.' ? c : '\0';
                }
                return '\0';
            default:
                return c;
        }
    }

    /// <summary>Letters, single spaces and apostrophes between words; each word starts with a capital.</summary>
    static char ValidateName(string text, int position, char c)
    {
        var before = position > 0 ? text[position - 1] : ' ';
        var after = position < text.Length ? text[position] : '\0';
        if (char.IsLetter(c))
        {
            if (before == ' ' || position == 0) return char.ToUpperInvariant(c);
            // A capital inside a word is lowered, so 'D' after "Mc" becomes 'd'; straight after an
            // apostrophe the case stays as typed, so "O'" can take 'B'.
            return char.IsUpper(c) && before != '\'' ? char.ToLowerInvariant(c) : c;
        }
        // Allows one apostrophe in the whole text, and it must follow something other than a
        // space.
        if (c == '\'') return before != ' ' && before != '\'' && after != '\'' && !text.Contains('\'') && position > 0 ? c : '\0';
        if (c == ' ') return position > 0 && before != ' ' && before != '\'' && after != ' ' && after != '\'' ? c : '\0';
        return '\0';
    }

    /// <summary>
    /// Pin shares the integer rule, custom counts just for ContentType.Custom, and types without a
    /// rule, such as Password, give None.
    /// </summary>
    public static CharacterValidation For(ContentType type, CharacterValidation custom) => type switch
    {
        ContentType.IntegerNumber or ContentType.Pin => CharacterValidation.Integer,
        ContentType.DecimalNumber => CharacterValidation.Decimal,
        ContentType.Alphanumeric => CharacterValidation.Alphanumeric,
        ContentType.Name => CharacterValidation.Name,
        ContentType.EmailAddress => CharacterValidation.EmailAddress,
        ContentType.Custom => custom,
        _ => CharacterValidation.None,
    };
}
