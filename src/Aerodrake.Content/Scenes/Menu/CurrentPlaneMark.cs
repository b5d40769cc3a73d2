/*
 * Compares the garage's current plane index with its own on each frame and colours the plate, and
 * the caption if there is one, from two pairs of fields.
 */
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Menu;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>A plane tab lights up while its plane is on show.</summary>
internal sealed class CurrentPlaneMark : Behaviour
{
    public GarageManager? garage;
    public Image? plate;
    public Label? caption;
    public int planeIndex;
    public Color onShow;
    public Color otherwise;
    public Color onShowText;
    public Color otherText;

    protected override void OnFrame()
    {
        // Both references are set from outside, and nothing is coloured until they are; a missing
        // caption is allowed.
        if (garage == null || plate == null)
        {
            return;
        }

        bool current = garage.currentPlaneIndex == planeIndex;
        plate.Color = current ? onShow : otherwise;
        if (caption != null)
        {
            caption.Color = current ? onShowText : otherText;
        }
    }
}
