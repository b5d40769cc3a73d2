/*
 * Carries a failure's code and text to the callbacks: loads use 0 to 3, shows 10 to 12.
 */
namespace Aerodrake.Engine.Ads;

/// <summary>Why a load or a show did not happen.</summary>
public sealed class AdError(int code, string message)
{
    /// <summary>
    /// Zero is a failure too; a successful load passes a null error.
    /// </summary>
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int AlreadyShown = 10;
    public const int AnotherAdShowing = 11;
    public const int ShowFailed = 12;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
