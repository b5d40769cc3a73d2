namespace Aerodrake.Game.Level;

/// <summary>
/// The texts of a count out of a maximum ("7/20"), all made at once when a maximum is first given, so a count that
/// changes in play (a shot, a kill) allocates nothing. Counts outside 0 to the maximum, and maxima above
/// <see cref="MaxKept"/>, are written out each time.
/// </summary>
public sealed class CountTexts(Func<int, int, string> format)
{
    /// <summary>Maxima above this (no plane carries so many rounds, no level asks so many kills) keep no texts.</summary>
    public const int MaxKept = 4096;

    private string[] texts = [];
    private int textsMaximum = -1;

    public string Text(int current, int maximum)
    {
        if (maximum != textsMaximum)
        {
            textsMaximum = maximum;
            texts = new string[maximum is >= 0 and <= MaxKept ? maximum + 1 : 0];
            for (int i = 0; i < texts.Length; i++)
            {
                texts[i] = format(i, maximum);
            }
        }

        return (uint)current < (uint)texts.Length ? texts[current] : format(current, maximum);
    }
}
