using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Device;

/// <summary>Names the quality tier in force on the settings card; rewritten only when the tier changes.</summary>
public sealed class QualityInForceLabel : Behaviour
{
    public Label? label;

    private int shownVersion = -1;

    protected override void OnFrame()
    {
        if (label == null || Quality.Version == shownVersion)
        {
            return;
        }

        shownVersion = Quality.Version;
        label.Text = "IN FORCE: " + Quality.Current.Name.ToUpperInvariant();
    }
}
