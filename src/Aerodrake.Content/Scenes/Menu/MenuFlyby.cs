using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>Flies its object round a level circle, banked into the turn and gently rising and sinking.</summary>
internal sealed class MenuFlyby : Behaviour
{
    public Vector3 centre;
    public float radius = 30f;

    /// <summary>Degrees of the circle per second; positive turns right (clockwise seen from above).</summary>
    public float degreesPerSecond = 12f;
    public float bank = 18f;
    public float bob = 1.5f;

    private float angle;

    protected override void OnFirstFrame() => Place();

    protected override void OnFrame()
    {
        angle = MathX.WrapAngle(angle + degreesPerSecond * Time.Delta);
        Place();
    }

    private void Place()
    {
        float radians = angle * MathF.PI / 180f;
        var outward = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        float rise = MathF.Sin(radians * 2f) * bob;
        Transform.Position = centre + outward * radius + new Vector3(0f, rise, 0f);

        // Flying clockwise, the heading is the circle's angle plus a quarter turn, and the right wing dips.
        float heading = angle + MathF.Sign(degreesPerSecond) * 90f;
        Transform.Rotation = MathX.Euler(0f, heading, -MathF.Sign(degreesPerSecond) * bank);
    }
}
