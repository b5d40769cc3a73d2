namespace Aerodrake.Engine.UI;

public enum ScreenMarkKind
{
    /// <summary>Corners around something in view, with its distance under them.</summary>
    Bracket,

    /// <summary>Where to aim so the bullets meet a moving target.</summary>
    Lead,

    /// <summary>The gunsight: where the guns' bullets pass.</summary>
    Sight,
}
