using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Game.Device;

/// <summary>
/// Bobs the object straight up and down above where it started, as a triangle wave at a steady speed. The
/// phase follows the game's clock, so objects placed at different times bob together.
/// </summary>
public sealed class SmoothUpDown : Behaviour
{
    public float moveSpeed = 2f;
    public float moveDistance = 0.5f;

    private Vector3 startPosition;

    protected override void OnFirstFrame() => startPosition = Transform.Position;

    protected override void OnFrame()
    {
        float length = moveDistance;
        float s = Time.Now * moveSpeed;
        float span = 2f * length;
        float r = span > 0f ? s - span * MathF.Floor(s / span) : 0f;
        Transform.Position = new Vector3(startPosition.X, startPosition.Y + length - MathF.Abs(r - length), startPosition.Z);
    }
}
