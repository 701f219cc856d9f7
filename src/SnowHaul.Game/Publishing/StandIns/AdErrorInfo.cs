/*
 * Carries a failure code and its text to the load-failed and display-failed handlers of
 * AdFormatEvents.
 */
namespace OrvexSDK.StandIns;

/// <summary>Why an ad did not load or did not show.</summary>
public sealed class AdErrorInfo(int code, string message)
{
    public const int NoFill = 204;
    public const int NetworkError = -1000;
    public const int NotReady = -24;
    public const int AlreadyShowing = -23;
    public const int DisplayFailed = -4205;

    public int Code { get; } = code;

    /// <summary>
    /// Null becomes empty text, so readers need no null check.
    /// </summary>
    public string Message { get; } = message ?? "";

    /// <summary>
    /// NetworkError with the text offline gives "-1000 offline".
    /// </summary>
    public override string ToString() => Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Message;
}
