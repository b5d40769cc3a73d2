namespace Aerodrake.Engine.Tweening;

/// <summary>Easing curves: In starts slowly, Out ends slowly, InOut does both; Back overshoots, Elastic springs.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
}
