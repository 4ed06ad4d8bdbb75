namespace Lumora
{
    /// <summary>A translated text with the id it came from; it reads as the translated text.</summary>
    public class I18N
    {
        public I18N(string translated, string origin)
        {
            Translated = translated;
            Origin = origin;
        }

        public I18N(string origin) : this(origin, origin)
        {
        }

        public string Translated { get; }

        public string Origin { get; }

        public static string? Str(string? str) => I18NModule.Str(str);

        public override string ToString() => Translated;

        public static implicit operator string(I18N value) => value.Translated;
    }
}

/// <summary>The same translated text, for code outside the framework's namespace.</summary>
public class I18N : Lumora.I18N
{
    public I18N(string translated, string origin) : base(translated, origin)
    {
    }

    public I18N(string origin) : base(origin)
    {
    }
}
