using Aerodrake.Engine.Objects;
using Aerodrake.Game.Combat;

namespace Aerodrake.Content.Levels;

/// <summary>
/// Puts a level file's values on a freshly built template, before it wakes, the way a scene editor overrides a
/// template's values; a value the file leaves out keeps the template's. A template without the component the
/// values belong to gets a log line from the caller, not a silent drop.
/// </summary>
internal static class PlacedValues
{
    /// <summary>False when the object has no <see cref="DamageableObject"/> to take the values.</summary>
    public static bool Apply(SceneObject node, PlacedTarget placed)
    {
        if (node.GetComponent<DamageableObject>() is not { } health)
        {
            return false;
        }

        health.maximumHealth = placed.MaximumHealth ?? health.maximumHealth;
        health.takenCoins = placed.TakenCoins ?? health.takenCoins;
        health.objectNo = placed.ObjectNo ?? health.objectNo;
        health.blastEffect = placed.BlastEffect ?? health.blastEffect;
        health.primaryTarget = placed.PrimaryTarget ?? health.primaryTarget;
        return true;
    }

    /// <summary>False when the object is not a dragon (no <see cref="DragonController"/> or no health).</summary>
    public static bool Apply(SceneObject node, PlacedDragon placed)
    {
        if (node.GetComponent<DragonController>() is not { } dragon || !Apply(node, (PlacedTarget)placed))
        {
            return false;
        }

        dragon.caveDragon = placed.CaveDragon ?? dragon.caveDragon;
        dragon.randomDragonPath = placed.RandomDragonPath ?? dragon.randomDragonPath;
        dragon.followPlayer = placed.FollowPlayer ?? dragon.followPlayer;
        dragon.maxSpeed = placed.MaxSpeed ?? dragon.maxSpeed;
        dragon.caveDragonSpeed = placed.CaveDragonSpeed ?? dragon.caveDragonSpeed;
        dragon.dragonRotationSpeed = placed.DragonRotationSpeed ?? dragon.dragonRotationSpeed;
        dragon.avoidanceForce = placed.AvoidanceForce ?? dragon.avoidanceForce;
        dragon.obstacleAvoidanceDistance = placed.ObstacleAvoidanceDistance ?? dragon.obstacleAvoidanceDistance;
        dragon.followDistance = placed.FollowDistance ?? dragon.followDistance;
        dragon.VisionRadius = placed.VisionRadius ?? dragon.VisionRadius;
        dragon.rotationSpeed = placed.RotationSpeed ?? dragon.rotationSpeed;
        dragon.visionOffset = placed.VisionOffset ?? dragon.visionOffset;
        if (placed.CheckPoints != null)
        {
            dragon.checkPoints.Clear();
            dragon.checkPoints.AddRange(placed.CheckPoints);
        }

        return true;
    }

    /// <summary>False when the object is not a troop (no <see cref="CharecterNavigatorScript"/>, navigator or health).</summary>
    public static bool Apply(SceneObject node, PlacedTroop placed)
    {
        if (node.GetComponent<CharecterNavigatorScript>() is not { } troop || node.GetComponent<WayPointNavigator>() == null
            || !Apply(node, (PlacedTarget)placed))
        {
            return false;
        }

        troop.movingSpeed = placed.MovingSpeed ?? troop.movingSpeed;
        troop.turningSpeed = placed.TurningSpeed ?? troop.turningSpeed;
        troop.visionRadius = placed.VisionRadius ?? troop.visionRadius;
        troop.playerPosOffset = placed.PlayerPosOffset ?? troop.playerPosOffset;
        return true;
    }

    /// <summary>False when the object is not a turret (no <see cref="GatlingGun"/> or no health).</summary>
    public static bool Apply(SceneObject node, PlacedTurret placed)
    {
        if (node.GetComponent<GatlingGun>() is not { } turret || !Apply(node, (PlacedTarget)placed))
        {
            return false;
        }

        turret.timeToHoldFire = placed.TimeToHoldFire ?? turret.timeToHoldFire;
        turret.firingRange = placed.FiringRange ?? turret.firingRange;
        if (placed.BulletSpawnPoint is { } muzzles && turret.gunBody != null)
        {
            // New muzzles on the turning gun, where the file puts them relative to the turret.
            var made = new Transform[muzzles.Count];
            for (int i = 0; i < muzzles.Count; i++)
            {
                var muzzle = new SceneObject($"Muzzle{i}");
                muzzle.SetParent(turret.gunBody.Owner, keepWorldPose: false);
                muzzle.Transform.LocalPosition = muzzles[i] - turret.gunBody.LocalPosition;
                made[i] = muzzle.Transform;
            }

            turret.bulletSpawnPoint = made;
        }

        return true;
    }

    /// <summary>False when the object is not a moving target (no <see cref="MovingTarget"/> or no health); its points are the caller's.</summary>
    public static bool Apply(SceneObject node, PlacedMovingTarget placed)
    {
        if (node.GetComponent<MovingTarget>() is not { } mover || !Apply(node, (PlacedTarget)placed))
        {
            return false;
        }

        mover.speed = placed.Speed ?? mover.speed;
        mover.rotationSpeed = placed.RotationSpeed ?? mover.rotationSpeed;
        mover.movingTarget = placed.PointA != null;
        mover.defend = placed.CheckPoints != null;
        if (placed.DestroyTime is { } seconds)
        {
            mover.isDistroyble = true;
            mover.destroyTime = seconds;
        }

        return true;
    }

    /// <summary>False when the object has no <see cref="Collectable"/>.</summary>
    public static bool Apply(SceneObject node, PlacedPickup placed)
    {
        if (node.GetComponent<Collectable>() is not { } pickup)
        {
            return false;
        }

        pickup.collectableType = (Collectable.CollectableType)placed.CollectableType;
        pickup.coinType = placed.CoinType is { } coin ? (Collectable.CoinType)coin : pickup.coinType;
        pickup.coinValue = placed.CoinValue ?? pickup.coinValue;
        pickup.fuelToReplenish = placed.FuelToReplenish ?? pickup.fuelToReplenish;
        pickup.ammoToReplenish = placed.AmmoToReplenish ?? pickup.ammoToReplenish;
        pickup.rotationSpeed = placed.RotationSpeed ?? pickup.rotationSpeed;
        return true;
    }
}
