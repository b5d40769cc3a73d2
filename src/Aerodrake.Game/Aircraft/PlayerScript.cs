using System.Collections;
using System.Numerics;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>
/// The plane's reactions to the level's trigger volumes: out of bounds, the runway's landing point, the
/// landing platform, snow zones with wind and the cave entrance with its fade to black.
/// </summary>
public sealed class PlayerScript : Behaviour
{
    private const float OutOfBoundsDamage = 10f;

    /// <summary>The out-of-bounds panel shows this long, and a new penalty may start this long after it hides.</summary>
    private const float OutOfBoundsStepSeconds = 1f;
    private const float LevellingSeconds = 2f;

    public GameManager? gm;

    // A new out-of-bounds penalty may start.
    private bool boundary = true;

    // The penalty under way, counted down by the frame (no routine, so crossing the boundary allocates nothing):
    // 0 none, 1 panel shown, 2 panel hidden, waiting to allow the next.
    private int outOfBoundsStep;
    private float outOfBoundsStepSince;

    public PlayerController? playerController;

    /// <summary>Switched on when the plane is on the landing platform.</summary>
    public VirtualCamera? platformCamera;

    /// <summary>Where the plane comes to rest, relative to the platform's landing mark.</summary>
    public Vector3 landingOffSet;

    public bool haveEnteredCave;

    /// <summary>How fast the screen fades to black in the cave, alpha per second.</summary>
    public float fadeInSpeed;

    #pragma warning disable IDE1006 // The game rules' own names.
    private Color FadeIn;
    #pragma warning restore IDE1006

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        playerController = GetComponent<PlayerController>();
        if (gm?.FadePanel != null)
        {
            FadeIn = gm.FadePanel.Color;
        }
    }

    protected override void OnFrame()
    {
        if (gm == null || playerController == null)
        {
            return;
        }

        StepOutOfBoundsPenalty();

        if (haveEnteredCave && FadeIn.A < 1f)
        {
            FadeIn = FadeIn.WithAlpha(FadeIn.A + fadeInSpeed * Time.Delta);
            if (gm.FadePanel != null)
            {
                gm.FadePanel.Color = FadeIn;
            }
            playerController.thrustButtonPressed = false;
            playerController.currentFlyingSpeed -= 1f;
        }

        var level = gm.levelManager;
        if (FadeIn.A >= 1f && level is { caveScene: true })
        {
            haveEnteredCave = false;
            if (level.afterCavePoint != null)
            {
                Transform.Teleport(level.afterCavePoint.Position);
            }

            level.caveCamera?.SetActive(true);
            var bossDragon = level.bossDragon?.GetComponent<DragonController>();
            if (bossDragon != null)
            {
                bossDragon.caveDragon = true;
            }

            level.caveScene = false;
        }
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (gm == null || playerController == null)
        {
            return;
        }

        if (other.CompareTag("EndPoint"))
        {
            OnPlatform();
        }

        if (other.CompareTag("LandPoint"))
        {
            playerController.hasLanded = true;
            // One timer at a time: the plane stays on the point every step.
            if (!IsInvoking(nameof(WinPanel)))
            {
                Invoke(nameof(WinPanel), 3f);
            }
        }

        if (other.CompareTag("SnowZone") && gm.levelManager is { snowLevel: true })
        {
            playerController.ApplyWindForce();
        }

        if (other.CompareTag("Boundary") && boundary)
        {
            boundary = false;
            gm.uiManager?.FuelLowPanel?.SetActive(false);
            playerController.GiveDamage(OutOfBoundsDamage);
            gm.uiManager?.outOfBoundPanel?.SetActive(true);
            outOfBoundsStep = 1;
            outOfBoundsStepSince = Time.Now;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("CaveScene"))
        {
            return;
        }

        var entrance = other.Owner;
        if (entrance.Children.Count > 0)
        {
            Destroy(entrance.Children[0]);
        }

        haveEnteredCave = true;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.CompareTag("SnowZone"))
        {
            gm?.snowParticle?.SetActive(false);
        }
    }

    private void OnPlatform()
    {
        var plane = playerController!;
        if (plane.planeAudioSource != null)
        {
            EngineSound.Coast(plane.planeAudioSource);
        }

        gm!.win = true;
        if (platformCamera != null)
        {
            platformCamera.Owner.SetActive(true);
            platformCamera.LookAt = Transform;
        }

        if (plane.currentFlyingSpeed > 0f)
        {
            Invoke(nameof(DecreaseSpeed), 0.2f);
            return;
        }

        if (plane.playerRB != null)
        {
            plane.playerRB.IsKinematic = true;
            plane.playerRB.IsKinematic = false;
        }

        StartRoutine(SmoothRotate());

        // The rest point is the platform's landing mark, a particle effect among its children.
        var mark = gm.levelManager?.showPlatform?.GetComponentInChildren<ParticleSystem>();
        if (mark == null)
        {
            return;
        }

        var restPoint = mark.Transform.Position + landingOffSet;
        float f = MathX.Clamp01(plane.landingSpeed * Time.Delta);
        Transform.Position += (restPoint - Transform.Position) * f;
    }

    private void DecreaseSpeed()
    {
        if (playerController != null)
        {
            playerController.currentFlyingSpeed = 0f;
        }
    }

    private void WinPanel()
    {
        gm?.audioManager?.InGameSound?.Stop();
        gm?.ShowWinPanel();
    }

    private void StepOutOfBoundsPenalty()
    {
        // A hair early counts, so float rounding never holds a step one frame too long.
        const float early = 1e-4f;
        if (outOfBoundsStep == 0 || Time.Now - outOfBoundsStepSince < OutOfBoundsStepSeconds - early)
        {
            return;
        }

        outOfBoundsStepSince = Time.Now;
        if (outOfBoundsStep == 1)
        {
            gm!.uiManager?.outOfBoundPanel?.SetActive(false);
            outOfBoundsStep = 2;
        }
        else
        {
            boundary = true;
            outOfBoundsStep = 0;
        }
    }

    /// <summary>Over two seconds, turns the plane to its own heading with pitch and roll at zero.</summary>
    private IEnumerator SmoothRotate()
    {
        var start = Transform.Rotation;
        var target = MathX.Euler(0f, Transform.EulerAngles.Y, 0f);
        float elapsed = 0f;
        while (elapsed < LevellingSeconds)
        {
            Transform.Rotation = Quaternion.Slerp(start, target, elapsed / LevellingSeconds);
            elapsed += Time.Delta;
            yield return null;
        }

        Transform.Rotation = target;
    }
}
