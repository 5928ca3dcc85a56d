using System.Text;

namespace Lumora.Engine;

/// <summary>The rich-text markup of labels: tags are written between '&lt;' and '&gt;'.</summary>
public static class TextMarkup
{
    /// <summary>The text without its tags; a '&lt;' that never closes is kept as it stands.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(c);
                i++;
                continue;
            }
            i = close + 1;
        }
        return sb.ToString();
    }
}
