using System.Collections;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>The fuel tank: it burns on a timer while the plane flies, warns when low, and an empty tank loses the plane.</summary>
public sealed partial class PlayerController
{
    /// <summary>A fixed amount, not a share of the tank.</summary>
    public const float LowFuelThreshold = 25f;

    /// <summary>One fuel tick: burn while flying; a tick that finds the tank empty loses the plane.</summary>
    public void FuelConsumption()
    {
        if (gm == null)
        {
            return;
        }

        var ui = gm.uiManager;
        if (hasTakenOff && !hasLanded && !gm.win && currentHealth != 0f && currentFlyingSpeed > 0f && currentFuel > 0f)
        {
            if (currentFuel < LowFuelThreshold && !gm.failed && !isFuelWarningActive)
            {
                StartRoutine(FuelLowWarning());
            }

            currentFuel -= fuelConsumptionRate;
            if (ui?.PlayerFuel != null)
            {
                ui.PlayerFuel.FillAmount = currentFuel / maximumFuel;
            }

            return;
        }

        // A flight that has ended on the runway or the platform is over: its empty tank no longer matters.
        bool flightEnded = hasLanded || gm.win;
        if (currentFuel <= 0f && !gm.failed && !flightEnded)
        {
            gm.NoteLoss(LossReasons.OutOfFuel);
            Die();
        }
    }

    public void FuelReplenish(int fuelReplenishAmount)
    {
        float sum = currentFuel + fuelReplenishAmount;
        currentFuel = sum >= maximumFuel ? maximumFuel : sum;
    }

    private void StartBurningFuel() => InvokeRepeating(nameof(FuelConsumption), fuelStartDelay, fuelTimeInterval);

    private IEnumerator FuelLowWarning()
    {
        isFuelWarningActive = true;
        var panel = gm!.uiManager?.FuelLowPanel;
        panel?.SetActive(true);
        yield return Wait.Seconds(1f);
        panel?.SetActive(false);
        isFuelWarningActive = false;
    }
}
