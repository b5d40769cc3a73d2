using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>Fuel that burns on a timer, health that hits lower, the ammunition counter, and the loss of the plane.</summary>
public sealed partial class PlayerController
{
    /// <summary>A fixed amount, not a share of the tank.</summary>
    public const float LowFuelThreshold = 25f;

    private const float HitFlashSeconds = 0.5f;
    private const float FallToBlastSeconds = 1.5f;
    private const float BlastToLosePanelSeconds = 2.5f;

    // The health bar's full value, taken at the first frame.
    private float healthBarMaximum;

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

    public void AmmoReplenish(int ammoReplenishAmount)
    {
        currentAmmunition = Math.Min(currentAmmunition + ammoReplenishAmount, maxAmmunition);
        ShowAmmunition();
    }

    /// <summary>One hit. Health stops at exactly 0, and every hit that finds it there loses the plane again.</summary>
    public void GiveDamage(float takeDamage)
    {
        currentHealth -= takeDamage;
        var ui = gm?.uiManager;
        if (ui?.playerHealthBar != null)
        {
            ui.playerHealthBar.FillAmount = currentHealth / healthBarMaximum;
        }

        if (currentHealth <= 0f)
        {
            currentHealth = 0f;
            gm?.NoteLoss(LossReasons.PlaneDestroyed);
            Die();
        }

        StartRoutine(PanelOff(ui?.hitMarker, HitFlashSeconds));
    }

    /// <summary>The loss of the plane: it drops spinning under gravity, explodes 1.5 s later, and the lose panel follows 2.5 s after that.</summary>
    public void Die()
    {
        StopCollecting = true;
        if (gm == null)
        {
            Log.Error($"PlayerController on '{Name}' was lost outside a level (no GameManager).");
            return;
        }

        if (gm.miniMap != null)
        {
            gm.miniMap.Target = gm.levelManager?.spawnPoint;
        }

        if (gm.minimapCamera != null)
        {
            gm.minimapCamera.Enabled = false;
        }

        var sounds = gm.audioManager;
        if (sounds?.InGameSound != null)
        {
            sounds.InGameSound.Clip = sounds.fallingSound;
            sounds.InGameSound.Play();
        }

        gm.failed = true;
        planeAudioSource?.Stop();
        currentFlyingSpeed = 0f;

        if (playerRB != null)
        {
            playerRB.Constraints = RigidbodyConstraints.None;
            playerRB.IsKinematic = false;
            playerRB.UseGravity = true;
        }

        InvokeRepeating(nameof(PlaneCrash), 0f, 0.01f);
        StartRoutine(PlaneBlast());
    }

    /// <summary>One step of the falling spin; the follow camera lets go of the plane but keeps looking at it.</summary>
    public void PlaneCrash()
    {
        float t = Time.Delta;
        Transform.Rotate(System.Numerics.Vector3.UnitX, 75f * t);
        Transform.Rotate(System.Numerics.Vector3.UnitY, 50f * t);
        if (gm?.virtualCamera != null)
        {
            gm.virtualCamera.Follow = null;
        }
    }

    public IEnumerator PlaneBlast()
    {
        yield return Wait.Seconds(FallToBlastSeconds);

        destroyEffect?.Play();
        gm!.planeDstroyerScript?.blast();
        var sounds = gm.audioManager;
        sounds?.InGameSound?.Stop();
        if (sounds?.mainAudioSource != null && !sounds.mainAudioSource.IsPlaying && sounds.explosionSound != null)
        {
            sounds.mainAudioSource.PlayOneShot(sounds.explosionSound);
        }

        yield return Wait.Seconds(BlastToLosePanelSeconds);

        gm.ShowLosePanel();
        Destroy(Owner);
        Time.Scale = 0f;
    }

    private void SetUpHealthAndFuel()
    {
        healthBarMaximum = currentHealth;
        var bar = gm!.uiManager?.playerHealthBar;
        if (bar != null)
        {
            bar.FillAmount = 1f;
        }

        InvokeRepeating(nameof(FuelConsumption), fuelStartDelay, fuelTimeInterval);
    }

    private void ShowAmmunition()
    {
        var label = gm?.uiManager?.ammunitionText;
        if (label != null)
        {
            label.Text = $"{currentAmmunition}/{maxAmmunition}";
        }
    }

    private IEnumerator FuelLowWarning()
    {
        isFuelWarningActive = true;
        var panel = gm!.uiManager?.FuelLowPanel;
        panel?.SetActive(true);
        yield return Wait.Seconds(1f);
        panel?.SetActive(false);
        isFuelWarningActive = false;
    }

    private IEnumerator PanelOff(SceneObject? panel, float time)
    {
        panel?.SetActive(true);
        gm?.camShakeSCript?.TriggerShake(0.5f, 0.5f);
        yield return Wait.Seconds(time);
        panel?.SetActive(false);
    }
}
