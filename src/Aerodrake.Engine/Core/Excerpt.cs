using System.Globalization;
using System.Text;

namespace Aerodrake.Engine.Core;

/// <summary>How outside text (a save, a level file, a script line) is quoted in a message: short, and every control character escaped.</summary>
public static class Excerpt
{
    public const int DefaultLength = 40;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        bool cut = text.Length > maxLength;
        var builder = new StringBuilder();
        foreach (char c in cut ? text[..maxLength] : text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        return cut ? builder.Append('…').ToString() : builder.ToString();
    }
}
