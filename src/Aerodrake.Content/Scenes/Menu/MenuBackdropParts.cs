using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>What the rest of the menu needs of its backdrop: its camera and sun (the garage swaps them) and the circling plane.</summary>
internal sealed record MenuBackdropParts(Camera Camera, Light Sun, MenuPlaneShowcase Showcase);
