using System.Globalization;

namespace Aerodrake.Game.Aircraft;

/// <summary>The ammunition counter's text, "current/maximum": each is made once for a maximum, so firing allocates nothing.</summary>
internal sealed class AmmunitionReadout
{
    /// <summary>Counts above this (no plane carries so many rounds) are written out each time instead.</summary>
    private const int MaxKept = 4096;

    private string?[] texts = [];
    private int textsMaximum = -1;

    public string Text(int current, int maximum)
    {
        if (maximum != textsMaximum)
        {
            textsMaximum = maximum;
            texts = new string?[Math.Clamp(maximum + 1, 0, MaxKept + 1)];
        }

        return (uint)current < (uint)texts.Length ? texts[current] ??= Format(current, maximum) : Format(current, maximum);
    }

    private static string Format(int current, int maximum) => string.Create(CultureInfo.InvariantCulture, $"{current}/{maximum}");
}
