using System.Globalization;
using System.Text;

namespace Wildhold.Engine;

/// <summary>Text from outside the game (a file's content) made safe to quote in a log line: short, on one line, printable.</summary>
public static class LogText
{
    /// <summary>How many characters of a quoted text a log line shows.</summary>
    public const int MaxQuoted = 80;

    /// <summary>The text in double quotes, cut at <see cref="MaxQuoted"/> characters, with control characters as escapes.</summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool cut = text.Length > MaxQuoted;
        var shown = cut ? text.AsSpan(0, MaxQuoted) : text.AsSpan();
        var quoted = new StringBuilder(shown.Length + 8).Append('"');
        foreach (char c in shown)
        {
            switch (c)
            {
                case '\t': quoted.Append("\\t"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\n': quoted.Append("\\n"); break;
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                        quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        quoted.Append(c);
                    break;
            }
        }
        quoted.Append('"');
        if (cut) quoted.Append("...");
        return quoted.ToString();
    }
}
