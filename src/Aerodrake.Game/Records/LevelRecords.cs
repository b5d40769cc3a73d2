using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Records;

/// <summary>
/// Keeps the records of the level being flown: counts its kills by kind and, once, when the level is won or
/// lost (or left after take-off), adds the flight to the records and says on the win panel what it beat.
/// </summary>
public sealed class LevelRecords : Behaviour
{
    /// <summary>On the win panel; shown only when the flight beat a record.</summary>
    public Label? newBestLabel;

    private readonly int[] kills = new int[Enum.GetValues<KillKind>().Length];
    private GameManager? gm;
    private int levelNo;
    private int starsBefore;
    private bool recorded;

    public bool Recorded => recorded;

    /// <summary>The kind of kill a destroyed object makes.</summary>
    public static KillKind KindOf(DamageableObject target) =>
        target.CompareTag("DragonCave") ? KillKind.DragonCave
        : target.CompareTag("EnemyPlane") ? KillKind.EnemyPlane
        : target.GetComponent<DragonController>() != null ? KillKind.Dragon
        : KillKind.GroundTarget;

    public void CountKill(DamageableObject target)
    {
        if (!recorded)
        {
            kills[(int)KindOf(target)]++;
        }
    }

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        newBestLabel?.Owner.SetActive(false);
    }

    // Late, so a win decided by this frame's timers is recorded in the frame its panel opens.
    protected override void OnLateFrame()
    {
        if (gm == null || recorded)
        {
            return;
        }

        if (levelNo == 0 && gm.levelManager is { levelNo: > 0 } level)
        {
            levelNo = level.levelNo;
            starsBefore = PlayerRecords.BestStars(Prefs, levelNo);
        }

        if (gm.win || gm.failed)
        {
            Record();
        }
    }

    // Leaving the level from the pause panel ends the flight too, once the plane was in the air.
    protected override void OnDestroyed()
    {
        if (!recorded && gm?.playerController is { hasTakenOff: true })
        {
            Record();
        }
    }

    private void Record()
    {
        recorded = true;
        if (gm == null || levelNo == 0)
        {
            return;
        }

        var plane = gm.playerController;
        var flight = new FlightResult
        {
            LevelNo = levelNo,
            Won = gm.win,
            Stars = gm.win ? gm.starsToShow : 0,
            Seconds = gm.playedTime,
            Coins = gm.totalCoins,
            TookOff = plane?.hasTakenOff ?? false,
            Landed = plane?.hasLanded ?? false,

            // Only the plane's loss stops it collecting.
            PlaneLost = plane?.StopCollecting ?? false,
            Kills = (int[])kills.Clone(),
        };
        var beaten = PlayerRecords.Add(Prefs, flight, starsBefore);
        Prefs.SaveSoon();
        ShowNewBest(beaten);
    }

    private void ShowNewBest(NewBests beaten)
    {
        if (newBestLabel == null || !gm!.win || (beaten & (NewBests.Time | NewBests.Stars)) == 0)
        {
            return;
        }

        newBestLabel.Text = (beaten & (NewBests.Time | NewBests.Stars)) switch
        {
            NewBests.Time => "NEW BEST TIME",
            NewBests.Stars => "NEW BEST STARS",
            _ => "NEW BEST TIME AND STARS",
        };
        newBestLabel.Owner.SetActive(true);
    }
}
