using System.Collections;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>Health that hits lower, and the loss of the plane: the fall, the explosion and the lose panel.</summary>
public sealed partial class PlayerController
{
    private const float HitFlashSeconds = 0.5f;
    private const float FallToBlastSeconds = 1.5f;
    private const float BlastToLosePanelSeconds = 2.5f;

    /// <summary>Frame times are summed in float steps; a countdown this close to 0 has run out.</summary>
    private const float DueTolerance = 1e-5f;

    // The health bar's full value, taken at the first frame.
    private float healthBarMaximum;

    // The hit marker shows until half a second after the last hit; a countdown, so a plane under fire allocates nothing.
    private bool hitFlashShown;
    private float hitFlashLeft;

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

        ui?.hitMarker?.SetActive(true);
        gm?.camShakeSCript?.TriggerShake(0.5f, 0.5f);
        hitFlashShown = true;
        hitFlashLeft = HitFlashSeconds;
    }

    private void HideHitFlashWhenDue()
    {
        if (!hitFlashShown)
        {
            return;
        }

        hitFlashLeft -= Time.Delta;
        if (hitFlashLeft <= DueTolerance)
        {
            hitFlashShown = false;
            gm?.uiManager?.hitMarker?.SetActive(false);
        }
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

        StartBurningFuel();
    }
}
