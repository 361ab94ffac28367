using System.Globalization;

namespace Orbly.Engine.TextAnimation;

/// <summary>
/// Splits a text with animation tags into the text shown and its letters with their effects.
///
/// Tags (names and attribute keys exact, spaces only between parts):
///   "&lt;rainb f=F&gt;…&lt;/rainb&gt;"  rainbow colours, F cycles per second, its sign the direction (default 1);
///   "&lt;shake a=A&gt;…&lt;/shake&gt;"  shake of amplitude A em, A ≥ 0 (default 0.05).
/// Tags nest; the innermost tag of a kind decides. Whatever is not a well-formed, matched tag stays in
/// the shown text as written: an unknown name, a bad, unknown or repeated attribute, a '&lt;' without
/// its '&gt;', a closing tag with no open tag of its kind, an opening tag not closed before the end or
/// before the closing tag of a tag around it.
/// A '\n' breaks the line and is not a letter. The token, stack and shown-text buffers are kept between
/// texts, and each glyph's string is made once (ASCII ones for all parsers at start), so parsing a text allocates only when a buffer grows or
/// a character is new to this parser.
/// </summary>
internal sealed class RichTextParser
{
    public const float DefaultRainbowFrequency = 1f;
    public const float DefaultShakeAmplitude = 0.05f;

    // One string per ASCII character for every parser, made once; other characters are kept per parser.
    private static readonly string[] AsciiGlyphs = MakeAsciiGlyphs();

    private readonly Dictionary<int, string> _glyphs = new();
    private char[] _shown = new char[32];
    private int _shownLength;
    private Token[] _tokens = new Token[16];
    private int _tokenCount;
    private int[] _open = new int[8];
    private int _openCount;

    private enum TokenKind
    {
        Text,
        Rainbow,
        Shake,
    }

    /// <summary>The shown text of the last parse: tags removed, malformed tags kept as written.</summary>
    public ReadOnlySpan<char> Shown => _shown.AsSpan(0, _shownLength);

    /// <summary>Parses <paramref name="source"/> into <paramref name="letters"/> (grown as needed) and <see cref="Shown"/>.</summary>
    public void Parse(string source, ref TextLetter[] letters, out int letterCount, out int lineCount)
    {
        Tokenize(source);
        MatchTags();
        Build(source, ref letters, out letterCount, out lineCount);
    }

    private void Tokenize(string source)
    {
        _tokenCount = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryReadTag(source, i, out Token tag))
            {
                AddText(runStart, i - runStart);
                Add(tag);
                i += tag.Length;
                runStart = i;
            }
            else
            {
                i++;
            }
        }
        AddText(runStart, source.Length - runStart);
    }

    /// <summary>
    /// Pairs each closing tag with the innermost open tag of its kind. Open tags inside that pair still
    /// unclosed stay unmatched, as do closing tags with no open tag of their kind and tags open at the end.
    /// </summary>
    private void MatchTags()
    {
        _openCount = 0;
        for (int i = 0; i < _tokenCount; i++)
        {
            ref Token token = ref _tokens[i];
            if (token.Kind == TokenKind.Text) continue;
            if (!token.Closing)
            {
                Push(i);
                continue;
            }
            int depth = _openCount - 1;
            while (depth >= 0 && _tokens[_open[depth]].Kind != token.Kind) depth--;
            if (depth < 0) continue;
            _tokens[_open[depth]].Matched = true;
            token.Matched = true;
            _openCount = depth;
        }
    }

    private void Build(string source, ref TextLetter[] letters, out int letterCount, out int lineCount)
    {
        _shownLength = 0;
        _openCount = 0;
        letterCount = 0;
        int line = 0;
        Effects effects = default;
        for (int t = 0; t < _tokenCount; t++)
        {
            Token token = _tokens[t];
            if (token.Kind != TokenKind.Text && token.Matched)
            {
                if (token.Closing) _openCount--;
                else Push(t);
                effects = InnermostEffects();
                continue;
            }
            int end = token.Start + token.Length;
            for (int i = token.Start; i < end; i++)
            {
                char c = source[i];
                if (c == '\n')
                {
                    AppendShown(source, i, 1);
                    line++;
                    continue;
                }
                bool pair = char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(source[i + 1]);
                if (letterCount == letters.Length) Array.Resize(ref letters, Math.Max(16, letters.Length * 2));
                letters[letterCount++] = new TextLetter
                {
                    Glyph = Glyph(source, i, pair),
                    Line = line,
                    Start = _shownLength,
                    HasRainbow = effects.HasRainbow,
                    RainbowFrequency = effects.RainbowFrequency,
                    ShakeAmplitude = effects.ShakeAmplitude,
                };
                AppendShown(source, i, pair ? 2 : 1);
                if (pair) i++;
            }
        }
        lineCount = _shownLength == 0 ? 0 : line + 1;
    }

    private void AppendShown(string source, int start, int length)
    {
        if (_shownLength + length > _shown.Length) Array.Resize(ref _shown, Math.Max(_shown.Length * 2, _shownLength + length));
        source.CopyTo(start, _shown, _shownLength, length);
        _shownLength += length;
    }

    /// <summary>The string of the character (or surrogate pair) at <paramref name="i"/>, made once per code point.</summary>
    private string Glyph(string source, int i, bool pair)
    {
        int codepoint = pair ? char.ConvertToUtf32(source[i], source[i + 1]) : source[i];
        if (codepoint < AsciiGlyphs.Length) return AsciiGlyphs[codepoint];
        if (!_glyphs.TryGetValue(codepoint, out string? glyph))
        {
            glyph = pair ? source.Substring(i, 2) : source[i].ToString();
            _glyphs.Add(codepoint, glyph);
        }
        return glyph;
    }

    private static string[] MakeAsciiGlyphs()
    {
        var glyphs = new string[128];
        for (int c = 0; c < glyphs.Length; c++) glyphs[c] = ((char)c).ToString();
        return glyphs;
    }

    private Effects InnermostEffects()
    {
        Effects effects = default;
        bool shakeFound = false;
        for (int i = _openCount - 1; i >= 0; i--)
        {
            Token open = _tokens[_open[i]];
            if (open.Kind == TokenKind.Rainbow && !effects.HasRainbow)
            {
                effects.HasRainbow = true;
                effects.RainbowFrequency = open.Value;
            }
            else if (open.Kind == TokenKind.Shake && !shakeFound)
            {
                shakeFound = true;
                effects.ShakeAmplitude = open.Value;
            }
        }
        return effects;
    }

    /// <summary>Reads "&lt;name[ key=value]&gt;" or "&lt;/name&gt;" at <paramref name="start"/>; false when it is not a well-formed tag.</summary>
    private static bool TryReadTag(string s, int start, out Token tag)
    {
        tag = default;
        int i = start + 1;
        bool closing = i < s.Length && s[i] == '/';
        if (closing) i++;
        int nameStart = i;
        while (i < s.Length && char.IsAsciiLetterLower(s[i])) i++;
        ReadOnlySpan<char> name = s.AsSpan(nameStart, i - nameStart);
        TokenKind kind;
        char key;
        float value;
        if (name.SequenceEqual("rainb")) (kind, key, value) = (TokenKind.Rainbow, 'f', DefaultRainbowFrequency);
        else if (name.SequenceEqual("shake")) (kind, key, value) = (TokenKind.Shake, 'a', DefaultShakeAmplitude);
        else return false;

        bool valueRead = false;
        while (true)
        {
            while (i < s.Length && s[i] == ' ') i++;
            if (i == s.Length) return false;
            if (s[i] == '>') break;
            // Only an opening tag takes an attribute, and one at most. (A key right after the name
            // would have been read as part of the name, so the space before it is there.)
            if (closing || valueRead) return false;
            if (s[i] != key || i + 1 == s.Length || s[i + 1] != '=') return false;
            i += 2;
            int valueStart = i;
            while (i < s.Length && s[i] != ' ' && s[i] != '>' && s[i] != '<') i++;
            if (!float.TryParse(s.AsSpan(valueStart, i - valueStart), NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return false;
            if (!float.IsFinite(value) || (kind == TokenKind.Shake && value < 0f)) return false;
            valueRead = true;
        }
        tag = new Token { Kind = kind, Closing = closing, Value = value, Start = start, Length = i + 1 - start };
        return true;
    }

    private void AddText(int start, int length)
    {
        if (length > 0) Add(new Token { Kind = TokenKind.Text, Start = start, Length = length });
    }

    private void Add(Token token)
    {
        if (_tokenCount == _tokens.Length) Array.Resize(ref _tokens, _tokens.Length * 2);
        _tokens[_tokenCount++] = token;
    }

    private void Push(int tokenIndex)
    {
        if (_openCount == _open.Length) Array.Resize(ref _open, _open.Length * 2);
        _open[_openCount++] = tokenIndex;
    }

    /// <summary>A run of plain text or one tag, by its span in the source. Unmatched tags count as text.</summary>
    private struct Token
    {
        public TokenKind Kind;
        public bool Closing;
        public bool Matched;
        public float Value;
        public int Start;
        public int Length;
    }

    private struct Effects
    {
        public bool HasRainbow;
        public float RainbowFrequency;
        public float ShakeAmplitude;
    }
}
