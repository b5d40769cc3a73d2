namespace Aerodrake.Content.Planes;

/// <summary>The values a scene editor would set on one plane template, beside its stats record.</summary>
public sealed record FlightValues
{
    /// <summary>Climb speed at full throttle handle, units per second.</summary>
    public required float TakeOffSpeed { get; init; }

    /// <summary>Top speed before the speed stat is added, units per second.</summary>
    public required float TopSpeed { get; init; }

    /// <summary>Approach rate on the landing platform, fraction per second.</summary>
    public required float LandingSpeed { get; init; }

    /// <summary>Fuel burnt per tick.</summary>
    public required float FuelRate { get; init; }

    /// <summary>Seconds before the first fuel tick.</summary>
    public required float FuelDelay { get; init; }

    /// <summary>Seconds between fuel ticks.</summary>
    public required float FuelInterval { get; init; }

    /// <summary>Force and radius of the break-up.</summary>
    public required float BlastForce { get; init; }

    public required float BlastRadius { get; init; }

    /// <summary>Damage per physics step while a wing scrapes a building.</summary>
    public required float ScrapeDamage { get; init; }
}
