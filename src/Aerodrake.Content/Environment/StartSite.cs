namespace Aerodrake.Content.Environment;

/// <summary>Where a level starts: the strip the plane stands on and the buildings around it.</summary>
public enum StartSite
{
    /// <summary>A sand strip on the runway island: lighthouse, stilt huts, a jetty with a boat.</summary>
    IslandStrip,

    /// <summary>The valley airfield: asphalt, control tower with radar, hangars, fuel silo.</summary>
    ValleyAirfield,

    /// <summary>A mown grass strip in the valley: a red barn, hay bales, a paddock fence.</summary>
    MeadowStrip,

    /// <summary>A short rolled-snow strip between marker flags and drifts, log huts, a radio mast.</summary>
    MountainStrip,

    /// <summary>A concrete base: fuel tanks, bunkers, a sand hangar, watchtowers, blast walls.</summary>
    DesertBase,

    /// <summary>A dirt strip in the wastes: tents, sandbags, oil drums, a watchtower.</summary>
    ForwardStrip,
}
