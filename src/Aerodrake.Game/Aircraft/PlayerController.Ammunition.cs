namespace Aerodrake.Game.Aircraft;

/// <summary>The ammunition counter: pickups refill it up to the plane's capacity; the display shows current/maximum.</summary>
public sealed partial class PlayerController
{
    public void AmmoReplenish(int ammoReplenishAmount)
    {
        currentAmmunition = Math.Min(currentAmmunition + ammoReplenishAmount, maxAmmunition);
        ShowAmmunition();
    }

    /// <summary>One shot fired from the display's fire button.</summary>
    public void SpendRound()
    {
        currentAmmunition -= 1;
        ShowAmmunition();
    }

    private void ShowAmmunition()
    {
        var label = gm?.uiManager?.ammunitionText;
        if (label != null)
        {
            label.Text = $"{currentAmmunition}/{maxAmmunition}";
        }
    }
}
