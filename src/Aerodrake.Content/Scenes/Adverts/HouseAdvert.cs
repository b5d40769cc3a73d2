using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Scenes.Adverts;

/// <summary>One of our own adverts: a headline, a line under it, an icon and its colour.</summary>
internal sealed record HouseAdvert(string Headline, string Line, Texture Icon, Color Colour);
