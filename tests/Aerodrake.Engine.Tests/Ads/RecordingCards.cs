/*
 * Stands in for the display of adverts: it holds the current banner and open card and counts
 * openings, so a test can prove that none happened.
 */
using Aerodrake.Engine.Ads;

namespace Aerodrake.Engine.Tests.Ads;

/// <summary>Cards that only remember what the network asked them to show.</summary>
internal sealed class RecordingCards : IAdCards
{
    public int? Banner { get; private set; }

    public FullScreenCard? Open { get; private set; }

    public int Opened { get; private set; }

    public void ShowBanner(int creative) => Banner = creative;

    public void HideBanner() => Banner = null;

    /// <summary>
    /// Implemented explicitly because the property Open already takes the name.
    /// </summary>
    void IAdCards.Open(FullScreenCard card)
    {
        Open = card;
        Opened++;
    }

    public void Remove(FullScreenCard card)
    {
        // Removing a card that is no longer the open one must not clear its successor.
        if (Open == card)
        {
            Open = null;
        }
    }
}
