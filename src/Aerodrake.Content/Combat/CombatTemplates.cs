/*
 * Lists the templates by hand through a lazy iterator, so each entry is read only when the
 * enumeration reaches it, and enumerating again walks the list afresh. Adding a template to one of
 * the holder classes does not add it here: it needs its own line, except for debris, which is
 * taken from Debris.InOrder.
 */
using Aerodrake.Engine.Objects;

namespace Aerodrake.Content.Combat;

/// <summary>Every combat template a level file may name: bullets, dragons and their breath, targets, debris, pickups.</summary>
public static class CombatTemplates
{
    public static IEnumerable<Template> All()
    {
        yield return Bullets.PlayerBullet;
        yield return Bullets.EnemyBullet;
        yield return Dragons.Dragon;
        yield return Dragons.SnowDragon;
        yield return Dragons.EmberDragon;
        yield return SwarmDragon.Template;
        yield return Dragons.BossDragon;
        yield return FireBreath.DragonFire;
        yield return FireBreath.BossFire;
        yield return Troops.Mutant;
        yield return Troops.MutantBrute;
        yield return GroundTargets.GunTurret;
        yield return GroundTargets.FlakTurret;
        yield return GroundTargets.SiegeCrawler;
        yield return GroundTargets.ArmoredCar;
        yield return AllyShips.AllyShip;
        yield return GroundTargets.Boulder;
        yield return GroundTargets.Catapult;
        yield return GroundTargets.MutantDen;
        yield return GroundTargets.DenRubble;
        yield return Blasts.ShipHit;
        yield return Blasts.MastExplosion;
        yield return Blasts.BoulderHit;
        yield return Targets.FuelTank;
        yield return Targets.RadarDish;
        yield return Targets.Bunker;
        yield return Targets.SupplyDepot;
        yield return Targets.ParkedJet;
        yield return Targets.DragonCave;
        yield return Targets.CaveBlocker;
        yield return Targets.DefendTower;
        // Debris is read from its own ordered list, so the four wrecks come out as rock, tower,
        // metal, wood, matching the index constants in Debris. A wreck appended to that list
        // appears here without an edit.
        foreach (var debris in Debris.InOrder)
        {
            yield return debris;
        }

        yield return Pickups.SmallCoin;
        yield return Pickups.BigCoin;
        yield return Pickups.FuelCan;
        yield return Pickups.AmmoBox;
        yield return Pickups.HealthPack;
        yield return Pickups.PowerUp;
    }
}
