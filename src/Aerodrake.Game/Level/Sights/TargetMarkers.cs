using System.Globalization;
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Settings;

namespace Aerodrake.Game.Level.Sights;

/// <summary>
/// Asks the view for its combat marks every frame: the gunsight where the bullets pass, a bracket with its
/// distance on each live enemy and target (in the colour and shape of its minimap marker), a cave still to be
/// flown through (the objective before the enemies beyond it), the landing point once none is left, and a lead mark on the nearest flying enemy within the guns' reach. What is marked is
/// found by tag, so every kind that counts as an enemy or a target is marked without being named here.
/// </summary>
public sealed class TargetMarkers : Behaviour
{
    /// <summary>Tags of what the player shoots: ground targets and troops, flying enemies, dragon caves.</summary>
    public static readonly string[] EnemyTags = ["target", "EnemyPlane", "DragonCave"];

    /// <summary>Tags of the landing points, the objective once nothing is left to shoot.</summary>
    public static readonly string[] LandingTags = ["LandPoint", "EndPoint"];

    /// <summary>Tag of a cave's entrance volume, the first objective of a cave level.</summary>
    public const string CaveTag = "CaveScene";

    /// <summary>Distances shown up to this; anything farther reads as this far.</summary>
    public const float MarkingRange = 5000f;

    private const int DistanceStep = 10;
    private const float FlyingRadius = 5f;
    private const float GroundRadius = 6f;
    private const float LandingRadius = 8f;

    // One text per step of distance, made once, so the distances allocate nothing while flying.
    private static readonly string[] DistanceTexts = MakeDistanceTexts();

    public ScreenMarks? marks;
    public GameManager? gm;

    /// <summary>How far ahead of the guns the sight is drawn, in world units.</summary>
    public float sightRange = 120f;

    /// <summary>The player's bullet speed, units a second; the lead is the target's travel while a bullet flies to it.</summary>
    public float bulletSpeed = 180f;

    /// <summary>The bullets' reach; flying enemies within it get a lead mark.</summary>
    public float gunRange = 180f;

    public Color sightColor = new(1f, 1f, 1f, 0.9f);
    public PaletteEntry leadColor = Palette.Lead;
    public PaletteEntry landingColor = Palette.Success;

    // Found once: the level is loaded before the display's first frame, and a level has at most one cave.
    private SceneObject? caveEntrance;
    private Transform? leadTarget;
    private Vector3 leadLastPosition;
    private bool safePalette;

    /// <summary>The text a bracket shows for a distance: whole tens of metres.</summary>
    public static string DistanceText(float distance)
    {
        int step = (int)MathF.Round(Math.Clamp(distance, 0f, MarkingRange) / DistanceStep);
        return DistanceTexts[step];
    }

    protected override void OnFirstFrame()
    {
        gm ??= Find<GameManager>();
        caveEntrance = FindWithTag(CaveTag);
        if (marks != null && marks.Camera == null)
        {
            marks.Camera = gm?.mainCamera?.GetComponent<Camera>();
        }
    }

    protected override void OnLateFrame()
    {
        if (marks == null)
        {
            return;
        }

        marks.Clear();
        safePalette = Palette.SafeIn(Settings);
        var plane = gm?.playerController;
        if (plane == null || plane.IsDestroyed || gm!.failed || gm.win)
        {
            return;
        }

        var from = plane.Transform.Position;
        if (plane.hasTakenOff && gm.uiManager?.firingUI is { ActiveInHierarchy: true })
        {
            marks.Add(new ScreenMark(ScreenMarkKind.Sight, SightPoint(plane), sightColor));
        }

        // A cave still to fly through comes first: what lies beyond it waits for the cave.
        bool caveFirst = MarkCave(from);
        int enemies = MarkEnemies(plane, from, !caveFirst, out var nearestFlying);
        if (enemies == 0 && !caveFirst)
        {
            MarkLanding(from);
        }

        MarkLead(plane, from, nearestFlying);
    }

    private Vector3 SightPoint(PlayerController plane)
    {
        var guns = gm!.shooting;
        var muzzles = guns is { shootingPoint1: { } a, shootingPoint2: { } b } ? (a.Position + b.Position) * 0.5f : plane.Transform.Position;
        return muzzles + plane.Transform.Forward * sightRange;
    }

    private int MarkEnemies(PlayerController plane, Vector3 from, bool objectives, out Transform? nearestFlying)
    {
        nearestFlying = null;
        float nearestFlyingDistance = gunRange;
        int count = 0;
        var markers = Events.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            var marked = EnemyOf(marker.Owner);
            if (marked == null)
            {
                continue;
            }

            var position = marked.Transform.Position;
            float distance = Vector3.Distance(from, position);
            count++;
            bool flying = marked.CompareTag("EnemyPlane");
            marks!.Add(new ScreenMark(ScreenMarkKind.Bracket, position, marker.Color, marker.Icon, flying ? FlyingRadius : GroundRadius, DistanceText(distance), Objective: objectives));
            bool ahead = Vector3.Dot(position - from, plane.Transform.Forward) > 0f;
            if (flying && ahead && distance <= nearestFlyingDistance)
            {
                nearestFlyingDistance = distance;
                nearestFlying = marked.Transform;
            }
        }

        return count;
    }

    // The object a minimap marker stands for, when it is a live enemy or target: the marker may sit on a part.
    private static SceneObject? EnemyOf(SceneObject markerObject)
    {
        for (var node = markerObject; node != null; node = node.Parent)
        {
            if (Array.IndexOf(EnemyTags, node.Tag) >= 0)
            {
                var health = node.GetComponent<DamageableObject>();
                return health is { isDead: true } ? null : node;
            }
        }

        return null;
    }

    // The cave's entrance keeps its beacon as its first child until the plane flies in.
    private bool MarkCave(Vector3 from)
    {
        var entrance = caveEntrance;
        if (entrance == null || entrance.IsDestroyed || entrance.Children.Count == 0)
        {
            return false;
        }

        var position = entrance.Children[0].Transform.Position;
        marks!.Add(new ScreenMark(ScreenMarkKind.Bracket, position, landingColor.For(safePalette), MarkerIcon.Circle, LandingRadius, DistanceText(Vector3.Distance(from, position)), Objective: true));
        return true;
    }

    private void MarkLanding(Vector3 from)
    {
        foreach (string tag in LandingTags)
        {
            var landing = FindWithTag(tag);
            if (landing != null)
            {
                var position = landing.Transform.Position;
                marks!.Add(new ScreenMark(ScreenMarkKind.Bracket, position, landingColor.For(safePalette), MarkerIcon.Circle, LandingRadius, DistanceText(Vector3.Distance(from, position)), Objective: true));
                return;
            }
        }
    }

    // The target's velocity is measured from frame to frame, so a new target gets its lead a frame later.
    private void MarkLead(PlayerController plane, Vector3 from, Transform? target)
    {
        if (target == null || Time.Delta <= 0f)
        {
            leadTarget = target;
            return;
        }

        var position = target.Position;
        if (target == leadTarget)
        {
            var velocity = (position - leadLastPosition) / Time.Delta;
            float flight = Vector3.Distance(from, position) / Math.Max(bulletSpeed, 1f);
            if (plane.hasTakenOff)
            {
                marks!.Add(new ScreenMark(ScreenMarkKind.Lead, position + velocity * flight, leadColor.For(safePalette), MarkerIcon.Circle, 1.2f));
            }
        }

        leadTarget = target;
        leadLastPosition = position;
    }

    private static string[] MakeDistanceTexts()
    {
        var texts = new string[(int)(MarkingRange / DistanceStep) + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = (i * DistanceStep).ToString(CultureInfo.InvariantCulture) + " m";
        }

        return texts;
    }
}
