using System.Globalization;
using System.Text;

namespace Fruitfall.Engine;

/// <summary>
/// Writes and reads bitmap-font descriptions in the BMFont text format ("info", "common", "page", "chars" and "char"
/// lines of key=value pairs; values may be quoted and then hold spaces). Reading never throws: a description that
/// cannot describe a font is refused with a log line, and a glyph line that makes no sense is skipped with one.
/// </summary>
public static class BmFontText
{
    /// <summary>Larger descriptions are refused unread: a font of every character would still be far smaller.</summary>
    public const int MaxBytes = 4 << 20;
    /// <summary>Largest texture side accepted, in pixels.</summary>
    public const int MaxTextureSide = 16384;
    /// <summary>Glyph lines past this many are skipped: one per UTF-16 code unit is the most a font can use.</summary>
    public const int MaxChars = 65536;

    public static string Write(BmFontDescription font, string face, string pageFile)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.Append(inv, $"info face=\"{face}\" size={font.LineHeight} bold=0 italic=0 charset=\"\" unicode=1 stretchH=100 smooth=1 aa=1 padding=0,0,0,0 spacing=0,0\n");
        s.Append(inv, $"common lineHeight={font.LineHeight} base={font.Base} scaleW={font.TextureWidth} scaleH={font.TextureHeight} pages=1 packed=0\n");
        s.Append(inv, $"page id=0 file=\"{pageFile}\"\n");
        s.Append(inv, $"chars count={font.Chars.Count}\n");
        foreach (var c in font.Chars)
            s.Append(inv, $"char id={c.Id} x={c.X} y={c.Y} width={c.Width} height={c.Height} xoffset={c.XOffset} yoffset={c.YOffset} xadvance={c.XAdvance} page=0 chnl=15\n");
        return s.ToString();
    }

    /// <summary>
    /// Fills <paramref name="font"/> from <paramref name="bytes"/>; <paramref name="name"/> labels the log lines.
    /// Returns false, leaving <paramref name="font"/> as it was, when the description cannot be used.
    /// </summary>
    public static bool Load(BmFontDescription font, string name, byte[] bytes)
    {
        if (bytes.Length > MaxBytes) return Refuse(name, $"{bytes.Length} bytes is too large");
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return Refuse(name, "not UTF-8 text"); }

        int width = 0, height = 0, lineHeight = 0, baseLine = 0;
        bool common = false;
        var chars = new List<BmFontDescription.Char>();
        var seen = new HashSet<int>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            var (tag, values) = Split(line);
            switch (tag)
            {
                case "common":
                    if (!Int(values, "scaleW", out width) || !Int(values, "scaleH", out height))
                        return Refuse(name, $"line {lineNumber}: the texture size is missing or not a number");
                    if (width <= 0 || height <= 0 || width > MaxTextureSide || height > MaxTextureSide)
                        return Refuse(name, $"line {lineNumber}: texture size {width} by {height} is out of range");
                    Int(values, "lineHeight", out lineHeight);
                    Int(values, "base", out baseLine);
                    common = true;
                    break;
                case "char":
                    if (!common) return Refuse(name, $"line {lineNumber}: a glyph comes before the \"common\" line");
                    if (chars.Count >= MaxChars)
                    {
                        Skip(name, lineNumber, $"more than {MaxChars} glyphs");
                        continue;
                    }
                    if (ReadChar(values, width, height, out var c, out string? why) && !seen.Add(c.Id)) why = $"glyph {c.Id} is listed twice";
                    if (why != null) Skip(name, lineNumber, why);
                    else chars.Add(c);
                    break;
            }
        }
        if (!common) return Refuse(name, "no \"common\" line with the texture size");
        font.TextureWidth = width;
        font.TextureHeight = height;
        font.LineHeight = lineHeight;
        font.Base = baseLine;
        font.Chars.Clear();
        font.Chars.AddRange(chars);
        return true;
    }

    private static bool ReadChar(Dictionary<string, string> v, int texW, int texH, out BmFontDescription.Char c, out string? why)
    {
        c = default;
        if (!Int(v, "id", out int id) || !Int(v, "x", out int x) || !Int(v, "y", out int y) || !Int(v, "width", out int w)
            || !Int(v, "height", out int h) || !Int(v, "xadvance", out int advance))
        {
            why = "a glyph field is missing or not a number";
            return false;
        }
        Int(v, "xoffset", out int xo);
        Int(v, "yoffset", out int yo);
        if (id is < 0 or > char.MaxValue) why = $"glyph id {id} is out of range";
        else if (w < 0 || h < 0) why = $"glyph {id} has a negative size";
        else if (x < 0 || y < 0 || (long)x + w > texW || (long)y + h > texH) why = $"glyph {id} lies outside the {texW} by {texH} texture";
        else if (v.TryGetValue("page", out var page) && page != "0") why = $"glyph {id} is on page {page}; the font has one page";
        else why = null;
        c = new BmFontDescription.Char(id, x, y, w, h, xo, yo, advance);
        return why == null;
    }

    /// <summary>The line's tag and its key=value pairs; a quoted value runs to the next quote, spaces included.</summary>
    private static (string Tag, Dictionary<string, string> Values) Split(string line)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        int i = 0;
        SkipSpaces(line, ref i);
        int start = i;
        while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        string tag = line[start..i];
        while (i < line.Length)
        {
            SkipSpaces(line, ref i);
            start = i;
            while (i < line.Length && line[i] != '=' && !char.IsWhiteSpace(line[i])) i++;
            string key = line[start..i];
            if (i >= line.Length || line[i] != '=') continue;
            i++;
            string value;
            if (i < line.Length && line[i] == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0) close = line.Length;
                value = line[(i + 1)..close];
                i = Math.Min(close + 1, line.Length);
            }
            else
            {
                start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
                value = line[start..i];
            }
            if (key.Length > 0) values[key] = value;
        }
        return (tag, values);
    }

    private static void SkipSpaces(string s, ref int i)
    {
        while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
    }

    private static bool Int(Dictionary<string, string> v, string key, out int value)
    {
        value = 0;
        return v.TryGetValue(key, out var s) && int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static bool Refuse(string name, string why)
    {
        Log.Line($"font \"{name}\" refused: {why}");
        return false;
    }

    private static void Skip(string name, int line, string why) => Log.Line($"font \"{name}\" line {line} skipped: {why}");
}
