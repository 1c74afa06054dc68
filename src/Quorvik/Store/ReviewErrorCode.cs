namespace Quorvik;

/// <summary>Outcome codes of the review flow's steps.</summary>
public enum ReviewErrorCode
{
    NoError,
    NoActiveActivity,
    PlayStoreNotFound,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}
