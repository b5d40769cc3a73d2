/*
 * Walks character controllers over floors, ramps, steps, walls, triggers and height fields, and
 * checks where they end up. Each test creates a PhysicsFixture, places geometry and calls Walker,
 * which pairs a CharacterController with a Legs behaviour. While the runtime advances, Legs calls
 * Move on each frame, once for the walk and once for the fall. The assertions then read the
 * controller's position and IsGrounded. Expected distances come from walking speed times running
 * time, so the two must be changed together.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void The_walker_climbs_a_gentle_slope_and_a_low_step()
    {
        using var f = new PhysicsFixture();
        Floor(f);
        // The ramp is centred at floor level and tilted to rise towards +Z, so its lower half is
        // buried and its top leaves the floor near z = 9.4.
        var ramp = f.StaticBox("Ramp", new Vector3(0, 0, 10), new Vector3(6, 0.4f, 10));
        ramp.Transform.Rotation = MathX.Euler(-20f, 0, 0);
        // The top of the step is at y = 0.2 and it spans z = 2.5 to 5.5, so a walker past z = 9
        // has climbed on and come off again.
        f.StaticBox("Step", new Vector3(6, 0.1f, 4), new Vector3(3, 0.2f, 3));
        var slope = Walker(f, new Vector3(0, 1.1f, 0), new Vector3(0, 0, 4f));
        var step = Walker(f, new Vector3(6, 1.1f, 0), new Vector3(0, 0, 4f));

        f.Runtime.RunFor(3f);

        Assert.True(slope.Transform.Position.Z > 9f, $"walked to {slope.Transform.Position}");
        Assert.True(slope.Transform.Position.Y > 1.6f, $"climbed the ramp to {slope.Transform.Position}");
        Assert.True(slope.IsGrounded);
        Assert.True(step.Transform.Position.Z > 9f, $"stepped to {step.Transform.Position}");
    }

    [Fact]
    public void The_walker_stops_at_a_wall_and_a_steep_slope()
    {
        using var f = new PhysicsFixture();
        Floor(f);
        f.StaticBox("Wall", new Vector3(0, 2, 5), new Vector3(10, 4, 1));
        var cliff = f.StaticBox("Cliff", new Vector3(8, 0, 6), new Vector3(4, 0.4f, 10));
        // At 60 degrees the far end of the slab rises to about 4.3, so a walker able to climb it
        // would pass the 2 unit limit checked below.
        cliff.Transform.Rotation = MathX.Euler(-60f, 0, 0);
        var atWall = Walker(f, new Vector3(0, 1.1f, 0), new Vector3(0, 0, 5f));
        var atCliff = Walker(f, new Vector3(8, 1.1f, 0), new Vector3(0, 0, 5f));

        f.Runtime.RunFor(3f);

        // The wall's near face is at z = 4.5, and the walker's centre must stop half a unit or
        // slightly more before it.
        Assert.InRange(atWall.Transform.Position.Z, 3.9f, 4.0f);
        Assert.Equal(0f, atWall.Transform.Position.X, 3);
        Assert.True(atCliff.Transform.Position.Y < 2f, $"stayed low at {atCliff.Transform.Position}");
    }

    [Fact]
    public void The_walker_lands_after_a_jump()
    {
        using var f = new PhysicsFixture();
        Floor(f);
        var walker = Walker(f, new Vector3(0, 1.1f, 0), Vector3.Zero);
        var legs = walker.GetComponent<Legs>()!;
        // The walker starts a little above the floor and needs this time to settle, as Legs only
        // jumps from the ground.
        f.Runtime.RunFor(0.5f);
        Assert.True(walker.IsGrounded);

        // Under 9.81 gravity this speed peaks 3 units up and lands after about 1.56 seconds. After
        // 0.3 seconds the rise is about 1.9, so y is near 2.9.
        legs.Jump = 7.67f;
        f.Runtime.RunFor(0.3f);
        Assert.False(walker.IsGrounded);
        Assert.True(walker.Transform.Position.Y > 2.5f);

        f.Runtime.RunFor(2f);
        Assert.True(walker.IsGrounded);
        // Standing height is half the capsule's height of 2 plus the skin.
        Assert.Equal(1f + walker.SkinWidth, walker.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_walker_sets_off_triggers_it_walks_through()
    {
        using var f = new PhysicsFixture();
        Floor(f);
        // The zone spans z = 3 to 5 and the walker covers about 12 units, so it goes right
        // through: one entry and one exit.
        var zone = f.StaticBox("Zone", new Vector3(0, 1, 4), new Vector3(2));
        zone.IsTrigger = true;
        var events = zone.Owner.AddComponent<EventRecorder>();
        Walker(f, new Vector3(0, 1.1f, 0), new Vector3(0, 0, 4f));

        f.Runtime.RunFor(3f);

        Assert.Equal(1, events.Entered);
        Assert.Equal(1, events.Left);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void The_walker_walks_up_a_terrain_on_its_surface(float slope)
    {
        using var f = new PhysicsFixture();
        var field = new HeightField(33, 64f);
        // The callback receives sample indices, so x is multiplied by CellSize to make the slope a
        // rise per world unit.
        field.SetHeights((x, _) => 1f + slope * x * field.CellSize);
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = field;
        var walker = Walker(f, new Vector3(10f, field.SampleHeight(10f, 30f) + 1.1f, 30f), new Vector3(4f, 0f, 0f));

        f.Runtime.RunFor(3f);

        var at = walker.Transform.Position;
        // Unhindered the walker would go from x = 10 to 22, so 18 leaves room for speed lost on
        // the climb.
        Assert.True(at.X > 18f, $"walked to {at}");
        Assert.True(walker.IsGrounded);
        Assert.InRange(at.Y - field.SampleHeight(at.X, at.Z), 0.95f, 1.2f);
    }

    /// <summary>
    /// A hollow in a hillside (heights from level 6, 4.7 units a cell) where the game's walker, resting on two faces
    /// at once, used to stop for good: every sweep from there touched the ground at once, even straight up.
    /// </summary>
    [Fact]
    public void The_walker_walks_on_up_a_hollow_in_a_hillside_it_rests_in()
    {
        // Stored row by row with x running fastest: the sample at (x, z) is at index z * 8 + x.
        float[] heights =
        [
            7.628162f, 8.630997f, 9.765331f, 10.955322f, 12.164558f, 13.359387f, 14.608862f, 16.20477f,
            7.6270704f, 8.587091f, 9.706225f, 10.906784f, 12.18061f, 13.472641f, 14.786872f, 16.300798f,
            7.6220284f, 8.533979f, 9.62411f, 10.761418f, 11.979419f, 13.26587f, 14.63545f, 16.172028f,
            7.5959787f, 8.478548f, 9.506117f, 10.633196f, 11.830416f, 13.112497f, 14.434605f, 15.893179f,
            7.5472994f, 8.392519f, 9.399337f, 10.497738f, 11.682773f, 12.9453535f, 14.354646f, 15.762731f,
            7.4819937f, 8.279156f, 9.232164f, 10.294458f, 11.470629f, 12.731475f, 14.122889f, 15.646454f,
            7.401146f, 8.118614f, 8.966003f, 9.943996f, 11.07807f, 12.354776f, 13.760601f, 15.293749f,
            7.3099213f, 7.9350567f, 8.658503f, 9.505471f, 10.524568f, 11.8040085f, 13.24642f, 14.780356f,
        ];
        using var f = new PhysicsFixture();
        // Eight samples a side enclose seven cells, so the field is 7 times the cell size wide.
        var field = new HeightField(8, 7 * 4.6875f);
        field.SetHeights((x, z) => heights[z * 8 + x]);
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = field;
        // Starts in cell (3, 3), as 18.27 / 4.6875 is 3.9 and 17.109 / 4.6875 is 3.65, with the
        // feet about 0.01 above the surface.
        var walker = Walker(f, new Vector3(18.27f, 11.623f, 17.109f), new Vector3(8f, 0f, 0f));
        walker.Radius = 0.35f;
        walker.Height = 1.8f;
        // Half of the height, which puts the transform at the feet. The final check therefore
        // expects a height near 0 above the ground, not near 1.
        walker.Center = new Vector3(0f, 0.9f, 0f);
        walker.StepOffset = 0.45f;

        f.Runtime.RunFor(1f);

        var at = walker.Transform.Position;
        Assert.True(at.X > 24f, $"stopped at {at}");
        Assert.InRange(at.Y - field.SampleHeight(at.X, at.Z), -0.05f, 0.1f);
    }

    private static void Floor(PhysicsFixture f) => f.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    private static CharacterController Walker(PhysicsFixture f, Vector3 position, Vector3 walk)
    {
        var node = f.Create("Walker", position);
        var controller = node.AddComponent<CharacterController>();
        node.AddComponent<Legs>().Walk = walk;
        return controller;
    }

    /// <summary>Walks at a steady velocity and falls under gravity, the way the first-person walker drives its controller.</summary>
    private sealed class Legs : Behaviour
    {
        /// <summary>
        /// Vertical speed, carried from frame to frame and negative when falling.
        /// </summary>
        private float fall;

        public Vector3 Walk { get; set; }

        public float Jump { get; set; }

        protected override void OnFrame()
        {
            var controller = GetComponent<CharacterController>()!;
            // Resets the fall on the ground so that gravity does not build up, yet keeps a slight
            // downward push. Testing for a negative speed protects an upward one: a jump must not
            // be cancelled while IsGrounded still reads true.
            if (controller.IsGrounded && fall < 0f)
            {
                fall = -2f;
            }

            // A jump asked for in the air stays pending until the walker is grounded, and is then
            // cleared so that it fires once.
            if (Jump > 0f && controller.IsGrounded)
            {
                fall = Jump;
                Jump = 0f;
            }

            controller.Move(Walk * Time.Delta);
            fall += -9.81f * Time.Delta;
            controller.Move(new Vector3(0, fall * Time.Delta, 0));
        }
    }
}
