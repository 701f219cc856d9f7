namespace OrvexSDK;

/// <summary>The step of a level a progression event reports.</summary>
public enum OvProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
