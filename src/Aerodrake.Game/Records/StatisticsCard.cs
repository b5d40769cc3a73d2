using System.Globalization;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Records;

/// <summary>Fills the statistics card from the records each time it opens: one value label per line.</summary>
public sealed class StatisticsCard : Behaviour
{
    /// <summary>The lines of the card, top down; each label is given its value.</summary>
    public static readonly (string Caption, Func<Aerodrake.Engine.Storage.Prefs, string> Value)[] Lines =
    [
        ("FLIGHTS", p => Count(p, RecordKeys.Flights)),
        ("TAKE-OFFS", p => Count(p, RecordKeys.TakeOffs)),
        ("LANDINGS", p => Count(p, RecordKeys.Landings)),
        ("PLANES LOST", p => Count(p, RecordKeys.PlanesLost)),
        ("PLAY TIME", p => GameManager.FormatTime(PlayerRecords.PlayTime(p))),
        ("DRAGONS SHOT DOWN", p => Count(p, RecordKeys.Kills(KillKind.Dragon))),
        ("ENEMY PLANES SHOT DOWN", p => Count(p, RecordKeys.Kills(KillKind.EnemyPlane))),
        ("GROUND TARGETS DESTROYED", p => Count(p, RecordKeys.Kills(KillKind.GroundTarget))),
        ("DRAGON CAVES DESTROYED", p => Count(p, RecordKeys.Kills(KillKind.DragonCave))),
    ];

    public List<Label> values = new();

    protected override void OnEnabled()
    {
        for (int i = 0; i < values.Count && i < Lines.Length; i++)
        {
            values[i].Text = Lines[i].Value(Prefs);
        }
    }

    private static string Count(Aerodrake.Engine.Storage.Prefs prefs, string key) =>
        PlayerRecords.Count(prefs, key).ToString("N0", CultureInfo.InvariantCulture);
}
