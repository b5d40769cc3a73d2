namespace Aerodrake.Engine.Ads;

/// <summary>What a load asks for. The house network serves no keywords, targeting or extras, so a request is empty.</summary>
public sealed class AdRequest;
