namespace Aerodrake.Desktop.Rendering.Ground;

/// <summary>How a tree is drawn in a view: not at all, with its prototype's far shape, or with its own mesh.</summary>
internal enum TreeDetail
{
    Hidden,
    Far,
    Near,
}
