namespace Aerodrake.Engine.Ads;

/// <summary>
/// What puts the house adverts on screen: the game's content builds them as widgets. The network calls these
/// on the main loop only, and only when what is shown changes.
/// </summary>
public interface IAdCards
{
    /// <summary>Shows the banner strip with one of the house adverts (any number; the cards pick by remainder).</summary>
    void ShowBanner(int creative);

    void HideBanner();

    /// <summary>Puts a full-screen card up; the card reads its countdown and presses <see cref="FullScreenCard.Close"/>.</summary>
    void Open(FullScreenCard card);

    /// <summary>Takes the card down again.</summary>
    void Remove(FullScreenCard card);
}
