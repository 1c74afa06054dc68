using System.Collections;

namespace Quorvik;

/// <summary>
/// The platform's review prompt, in its two steps: ask for a flow, then launch it. Each step is a frame-stepped
/// sequence that leaves its error code (and the launch its result) when it ends.
/// </summary>
public interface IStoreReviewManager
{
    IEnumerator RequestReviewFlow(Action<ReviewErrorCode> done);

    IEnumerator LaunchReviewFlow(Action<ReviewErrorCode, ReviewResult> done);
}
