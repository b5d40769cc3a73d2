namespace Aerodrake.Engine.Ads;

/// <summary>What a load asks for. The house network serves no targeting, so a request carries only its keywords, none by default.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
