using System.Globalization;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// The gun and the ammunition counter: a fire request is one shot while flying with rounds left, or the
/// empty-gun notice; pickups refill the counter up to the plane's capacity; the display shows current/maximum.
/// </summary>
public sealed partial class PlayerController
{
    private readonly CountTexts ammunitionTexts = new(static (current, maximum) => string.Create(CultureInfo.InvariantCulture, $"{current}/{maximum}"));

    public void AmmoReplenish(int ammoReplenishAmount)
    {
        currentAmmunition = Math.Min(currentAmmunition + ammoReplenishAmount, maxAmmunition);
        ShowAmmunition();
    }

    /// <summary>The one place a shot is fired: before take-off, after landing or after a win nothing happens, except the notice when the gun is empty.</summary>
    private void Fire()
    {
        if (hasTakenOff && !hasLanded && !gm!.win && currentAmmunition > 0)
        {
            gm.shooting?.SpawnBullet();
            currentAmmunition -= 1;
            ShowAmmunition();
        }
        else if (currentAmmunition <= 0)
        {
            gm!.uiManager?.ShowNoAmmunitionNotice();
        }
    }

    private void ShowAmmunition()
    {
        var label = gm?.uiManager?.ammunitionText;
        if (label != null)
        {
            label.Text = ammunitionTexts.Text(currentAmmunition, maxAmmunition);
        }
    }
}
