using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Menu;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// The corner of a garage item: its price, or "OWNED" once bought for the plane on show (planes are owned
/// once, so a plane's badge has one key for every plane).
/// </summary>
internal sealed class OwnedBadge : Behaviour
{
    public GarageManager? garage;
    public Label? label;
    public string priceText = "";

    /// <summary>The owned key for each plane index; a single key serves every plane.</summary>
    public List<string> ownedKeys = new();

    private int shown = -1;

    protected override void OnFrame()
    {
        if (garage == null || label == null || ownedKeys.Count == 0)
        {
            return;
        }

        string key = ownedKeys[Math.Clamp(garage.currentPlaneIndex, 0, ownedKeys.Count - 1)];
        int owned = Prefs.GetInt(key) != 0 ? 1 : 0;
        if (owned != shown)
        {
            label.Text = owned == 1 ? "OWNED" : priceText;
            shown = owned;
        }
    }
}
