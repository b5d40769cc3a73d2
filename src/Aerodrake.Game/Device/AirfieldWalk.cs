using System.Numerics;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Terrain;
using Aerodrake.Game.Campaign;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Device;

/// <summary>
/// Walking the airfield on foot: the level's rules stand still (its managers, enemies and the plane's own
/// components are switched off and the display hidden) while a first-person walker roams at normal speed.
/// Esc or the gamepad's B ends the walk: back to the win panel it started from, or to the menu when the
/// walk was asked for at launch.
/// </summary>
public sealed class AirfieldWalk : Behaviour
{
    /// <summary>How far beside the plane the walker sets off, so it does not start inside a wing.</summary>
    private const float BesideThePlane = 9f;

    /// <summary>How far inside the ground's edge the walker is held: past it the world ends (or the sea runs on for ever).</summary>
    public const float EdgeMargin = 2f;

    /// <summary>How deep below the sea's surface the ground may lie where the walker still wades.</summary>
    public const float WadingDepth = 0.4f;

    /// <summary>Feet above the sea's surface by more than this are on a deck or a pier, not in the water.</summary>
    private const float AboveTheWater = 0.5f;

    public Template? walkerTemplate;
    public GameManager? gameManager;
    public SceneObject? mainCamera;

    /// <summary>Names the walking keys while the walk lasts.</summary>
    public SceneObject? hint;

    private readonly List<Behaviour> paused = new();
    private SceneObject? walker;
    private bool backToWinPanel;
    private float scaleBefore;
    private Terrain? ground;
    private Vector3 lastDry;

    public bool IsWalking => walker != null;

    public SceneObject? Walker => walker;

    /// <summary>Walks from beside the plane, or from the level's spawn point when there is no plane.</summary>
    public void Begin(bool fromWinPanel)
    {
        if (walker != null || walkerTemplate == null || gameManager == null)
        {
            return;
        }

        var plane = gameManager.spawnedPlayer;
        var start = plane?.Transform ?? gameManager.levelManager?.spawnPoint;
        if (start == null)
        {
            Log.Warning("Walk the airfield: the level has neither a plane nor a spawn point to start from.");
            return;
        }

        float heading = start.EulerAngles.Y;
        var feet = start.Position + start.Right * BesideThePlane;
        StopTheRules();
        backToWinPanel = fromWinPanel;
        scaleBefore = Time.Scale;
        Time.Scale = 1f;
        walker = Runtime.Spawn(walkerTemplate, feet + Vector3.UnitY, MathX.Euler(0f, heading, 0f));
        ground = Find<Terrain>();
        lastDry = feet;
        hint?.SetActive(true);
    }

    public void End()
    {
        if (walker == null)
        {
            return;
        }

        Destroy(walker);
        walker = null;
        hint?.SetActive(false);
        Input.CursorLocked = false;
        foreach (var behaviour in paused)
        {
            if (!behaviour.IsDestroyed)
            {
                behaviour.Enabled = true;
            }
        }

        paused.Clear();
        mainCamera?.SetActive(true);
        gameManager?.uiManager?.Owner.SetActive(true);
        if (backToWinPanel)
        {
            Time.Scale = scaleBefore;
        }
        else
        {
            Scenes.Load(BuildLayout.MenuScene);
        }
    }

    protected override void OnFrame()
    {
        if (walker != null && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.B)))
        {
            End();
        }
    }

    /// <summary>After the walker's own step, so the frame's picture never shows it past the edge.</summary>
    protected override void OnLateFrame()
    {
        if (walker != null)
        {
            KeepOnTheGround(walker.Transform);
        }
    }

    /// <summary>
    /// The edge of the ground and the shore are the edges of the walk, as walls would be: a step that would
    /// leave dry land for the sea is taken back along the way it went wet, so the walker slides along the shore.
    /// A walker already in the water (off a pier's end) walks freely until it is ashore again.
    /// </summary>
    private void KeepOnTheGround(Transform body)
    {
        if (ground?.Data == null)
        {
            return;
        }

        var corner = ground.Transform.Position;
        float size = ground.Data.Size;
        var at = body.Position;
        float x = Math.Clamp(at.X, corner.X + EdgeMargin, corner.X + size - EdgeMargin);
        float z = Math.Clamp(at.Z, corner.Z + EdgeMargin, corner.Z + size - EdgeMargin);
        if (IsInTheSea(x, at.Y, z) && !IsInTheSea(lastDry.X, at.Y, lastDry.Z))
        {
            if (!IsInTheSea(x, at.Y, lastDry.Z))
            {
                z = lastDry.Z;
            }
            else if (!IsInTheSea(lastDry.X, at.Y, z))
            {
                x = lastDry.X;
            }
            else
            {
                (x, z) = (lastDry.X, lastDry.Z);
            }
        }

        if (x != at.X || z != at.Z)
        {
            body.Position = at with { X = x, Z = z };
        }

        if (!IsInTheSea(x, at.Y, z))
        {
            lastDry = new Vector3(x, at.Y, z);
        }
    }

    private bool IsInTheSea(float x, float feetHeight, float z)
    {
        if (gameManager?.waterPlaneObject is not { ActiveInHierarchy: true } sea)
        {
            return false;
        }

        float surface = sea.Transform.Position.Y;
        return feetHeight < surface + AboveTheWater && ground!.SampleHeight(new Vector3(x, 0f, z)) < surface - WadingDepth;
    }

    /// <summary>Switches off every rule of the level and the plane; scenery, sounds and animation go on.</summary>
    private void StopTheRules()
    {
        foreach (var behaviour in Runtime.FindAll<Behaviour>())
        {
            if (behaviour.Enabled && behaviour != this && IsRule(behaviour))
            {
                behaviour.Enabled = false;
                paused.Add(behaviour);
            }
        }

        mainCamera?.SetActive(false);
        gameManager?.uiManager?.Owner.SetActive(false);
    }

    private static bool IsRule(Behaviour behaviour) => behaviour.GetType().Namespace is
        "Aerodrake.Game.Level" or "Aerodrake.Game.Aircraft" or "Aerodrake.Game.Combat";
}
