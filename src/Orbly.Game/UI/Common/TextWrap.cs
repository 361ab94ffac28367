using System.Text;

/// <summary>
/// Breaks a long message into lines for a box that does not wrap by itself: at spaces where there are
/// some, else (Chinese, Japanese, Thai) between characters. Widths are counted in half-em units: a wide
/// (CJK) character counts two, a Thai mark that sits on its letter none, anything else one.
/// </summary>
public static class TextWrap
{
    public static string Wrap(string _text, int _maxUnits)
    {
        var result = new StringBuilder(_text.Length + 8);
        foreach (string paragraph in _text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            WrapParagraph(paragraph, _maxUnits, result);
        }
        return result.ToString();
    }

    private static void WrapParagraph(string _text, int _maxUnits, StringBuilder _out)
    {
        int lineStart = 0;
        int units = 0;
        int lastSpace = -1;
        for (int i = 0; i < _text.Length; i++)
        {
            char c = _text[i];
            if (c == ' ') lastSpace = i;
            units += Units(c);
            if (units <= _maxUnits) continue;
            int breakAt = lastSpace > lineStart ? lastSpace : i;
            while (breakAt > lineStart && Units(_text[breakAt]) == 0) breakAt--;
            if (breakAt <= lineStart) continue;
            _out.Append(_text, lineStart, breakAt - lineStart).Append('\n');
            lineStart = _text[breakAt] == ' ' ? breakAt + 1 : breakAt;
            units = 0;
            for (int j = lineStart; j <= i; j++) units += Units(_text[j]);
            lastSpace = -1;
        }
        _out.Append(_text, lineStart, _text.Length - lineStart);
    }

    private static int Units(char _c)
    {
        if (_c is '\u0E31' or (>= '\u0E34' and <= '\u0E3A') or (>= '\u0E47' and <= '\u0E4E')) return 0;
        return _c >= '\u2E80' ? 2 : 1;
    }
}
