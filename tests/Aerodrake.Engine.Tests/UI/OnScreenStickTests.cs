/*
 * Checks that an on-screen stick turns a finger's place into two axes from -1 to 1 and lets go
 * properly. Build puts a stick and a thrust button on one canvas, and UiFixture feeds in presses,
 * moves and releases, stepping a frame for each. The stick stays with the finger that pressed it
 * until that finger lifts or the stick is hidden. Screen Y grows downwards while Vertical grows
 * upwards, so the sign flips between them.
 */
using System.Numerics;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

public class OnScreenStickTests
{
    // A 400-unit stick centred at (300, 780) of a 1920×1080 window: full travel is 200 pixels.
    private static readonly Vector2 StickCentre = new(300f, 780f);
    private static readonly Vector2 ThrustCentre = new(1700f, 800f);

    private static (UiFixture Ui, OnScreenStick Stick, Button Thrust) Build()
    {
        var ui = new UiFixture();
        var stick = UiFixture.Add<OnScreenStick>(ui.CanvasObject, "Stick", StickCentre, new Vector2(400f));
        var thrust = UiFixture.Add<Button>(ui.CanvasObject, "Thrust", ThrustCentre, new Vector2(200f));
        return (ui, stick, thrust);
    }

    [Theory]
    [InlineData(100f, 0f, 0.5f, 0f)]
    [InlineData(0f, -200f, 0f, 1f)] // up the screen is up the stick
    [InlineData(-190f, 190f, -0.7071f, -0.7071f)] // past the rim: kept on the unit circle
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_axes_come_from_the_finger_offset_over_the_handle_range(float dx, float dy, float horizontal, float vertical)
    {
        var (ui, stick, _) = Build();

        // The finger lands 10 pixels off centre on purpose. The axes are measured from the stick's
        // centre and not from the landing point: a move to +100 gives 100 / 200 = 0.5, where the
        // distance from the press would give 0.45.
        ui.Down(1, StickCentre + new Vector2(10f, 10f));
        ui.Move(1, StickCentre + new Vector2(dx, dy));

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        // HandleOffset is in screen direction, hence the minus on Vertical. For (-190, 190), of
        // length about 269, the handle stops at 200 pixels along the same diagonal.
        Assert.Equal(new Vector2(stick.Horizontal, -stick.Vertical) * 200f, stick.HandleOffset);
    }

    [Fact]
    public void The_finger_keeps_the_stick_outside_its_area_and_lifting_it_centres_the_stick()
    {
        var (ui, stick, _) = Build();

        ui.Down(0, StickCentre);
        ui.Move(0, StickCentre + new Vector2(900f, 0f));
        Assert.Equal(1f, stick.Horizontal, 3);

        ui.Up(0);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Two_fingers_hold_the_stick_and_the_thrust_button_at_once()
    {
        var (ui, stick, thrust) = Build();
        var log = new List<string>();
        thrust.PointerDown.Add(() => log.Add("thrust down"));
        thrust.PointerUp.Add(() => log.Add("thrust up"));

        ui.Down(1, StickCentre);
        ui.Move(1, StickCentre + new Vector2(0f, -100f));
        ui.Down(2, ThrustCentre);
        // The stick finger moves while the other finger holds the button, so both must be tracked
        // separately. The offset (100, -100) gives (0.5, 0.5), which lies inside the unit circle
        // and is not shortened.
        ui.Move(1, StickCentre + new Vector2(100f, -100f));

        Assert.True(thrust.IsPressed);
        Assert.Equal((0.5f, 0.5f), (stick.Horizontal, stick.Vertical));

        // A third finger that lands on the held stick does not take it over.
        ui.Down(3, StickCentre + new Vector2(-150f, 0f));
        // Had finger 3 taken over, its offset of -150 would have made Horizontal -0.75.
        Assert.Equal(0.5f, stick.Horizontal);
        ui.Up(3);

        // Lifting the thrust finger must leave the stick at its value; the stick is centred by the
        // release of finger 1 below.
        ui.Up(2);
        Assert.Equal(["thrust down", "thrust up"], log);
        Assert.Equal(0.5f, stick.Vertical);

        ui.Up(1);
        Assert.Equal(0f, stick.Vertical);
    }

    [Fact]
    public void Hiding_the_stick_while_held_centres_it()
    {
        var (ui, stick, _) = Build();
        ui.Down(1, StickCentre + new Vector2(200f, 0f));

        // No frame runs between hiding and showing or before the checks, so the stick has to let
        // go as part of the state change. Otherwise it would come back still deflected by a finger
        // it no longer follows.
        stick.Owner.SetActive(false);
        stick.Owner.SetActive(true);

        Assert.Equal(0f, stick.Horizontal);
        Assert.False(stick.IsHeld);
    }
}
