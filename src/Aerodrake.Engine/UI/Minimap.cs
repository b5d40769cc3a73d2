using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A top-down map around a tracked target, drawn into a round or square frame: the backend draws
/// <see cref="Camera"/>'s view as the background and <see cref="Blips"/> on top. At the end of each frame the
/// map keeps its camera above the target looking straight down, and places every marker: world +X is right,
/// world +Z (forward) is up, or the target's heading is up when <see cref="RotateWithTarget"/> is set.
/// Markers beyond <see cref="WorldRadius"/> sit on the rim when <see cref="ClampToEdge"/> is set, else are left off.
/// </summary>
public sealed class Minimap : Widget
{
    private readonly List<MinimapBlip> blips = new();
    private float worldRadius = 150f;

    public Transform? Target { get; set; }

    /// <summary>The top-down camera whose picture fills the frame; null shows the markers on a plain frame.</summary>
    public Camera? Camera { get; set; }

    /// <summary>World distance from the centre of the map to its rim.</summary>
    public float WorldRadius
    {
        get => worldRadius;
        set => worldRadius = float.IsFinite(value) ? Math.Max(value, 1f) : 150f;
    }

    public MinimapShape Shape { get; set; } = MinimapShape.Round;

    public bool RotateWithTarget { get; set; }

    public bool ClampToEdge { get; set; } = true;

    /// <summary>How high above the target the camera hovers.</summary>
    public float CameraHeight { get; set; } = 200f;

    public Color FrameColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The markers as placed at the end of the last frame.</summary>
    public IReadOnlyList<MinimapBlip> Blips => blips;

    internal void Refresh(IReadOnlyList<MinimapMarker> markers)
    {
        blips.Clear();
        var target = Target;
        if (target == null || target.Owner.IsDestroyed)
        {
            return;
        }

        var centre = target.Position;
        float yaw = RotateWithTarget ? Yaw(target.Forward) : 0f;
        PlaceCamera(centre, yaw);

        float turn = yaw * MathX.Deg2Rad;
        float cos = MathF.Cos(turn);
        float sin = MathF.Sin(turn);
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            var position = marker.Transform.Position;
            float east = (position.X - centre.X) / worldRadius;
            float north = (position.Z - centre.Z) / worldRadius;

            // Turn the world so the target's heading points up, then flip north into screen-down y.
            var offset = new Vector2(east * cos - north * sin, -(east * sin + north * cos));
            float reach = Shape == MinimapShape.Round ? offset.Length() : MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
            bool atEdge = reach > 1f;
            if (atEdge)
            {
                if (!ClampToEdge)
                {
                    continue;
                }

                offset /= reach;
            }

            blips.Add(new MinimapBlip(marker, offset, MathX.Angle360(Yaw(marker.Transform.Forward) - yaw), atEdge));
        }
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;

    private void PlaceCamera(Vector3 centre, float yaw)
    {
        var camera = Camera;
        if (camera == null || camera.IsDestroyed)
        {
            return;
        }

        // Pitch 90 looks straight down; the yaw turns the picture with the markers.
        camera.Transform.SetPositionAndRotation(centre + new Vector3(0f, CameraHeight, 0f), MathX.Euler(90f, yaw, 0f));
        if (camera.Orthographic)
        {
            camera.OrthographicSize = worldRadius;
        }
    }
}
