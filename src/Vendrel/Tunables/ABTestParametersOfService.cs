using Quorvik.HyperCasual;

namespace Vendrel.Model;

/// <summary>
/// The tunables' side that needs the system service: the test entries in the service's own type, and the start
/// that reads the drawn group and hands the review threshold to the service. The values themselves stay in the
/// rules project, which cannot see the service; these members read as the tunables' own
/// (<c>ABTestParameters.ABTestEntries</c>, <c>ABTestParameters.InitializeParameters(systemService)</c>).
/// </summary>
public static class ABTestParametersOfService
{
    private static readonly AbTestEntry?[] _abTestEntries = CreateEntries();

    private static AbTestEntry?[] CreateEntries()
    {
        var entries = new AbTestEntry?[(int)ABTestParameters.AbTest.Count];
        entries[(int)ABTestParameters.AbTest.ReviewRequestSec] = new AbTestEntry(
            (int)ABTestParameters.AbTest.ReviewRequestSec,
            nameof(ABTestParameters.AbTest.ReviewRequestSec),
            [.. ABTestParameters.ReviewRequestSecValues]);
        return entries;
    }

    extension(ABTestParameters)
    {
        /// <summary>The tests handed to the system service when it starts; the empty slot 0 is skipped by the service.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the service framework asks for.")]
        public static AbTestEntry?[] ABTestEntries => _abTestEntries;

        /// <summary>
        /// Sets every tunable. The service must have started: the review delay is its test group value.
        /// </summary>
        public static void InitializeParameters(IAbTestGroupValues systemService)
        {
            ArgumentNullException.ThrowIfNull(systemService);
            ABTestParameters.InitializeParameters(systemService.GetTestGroupIntValue(
                _abTestEntries[(int)ABTestParameters.AbTest.ReviewRequestSec], ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS));
            // The framework cannot see the game's tunables, so the review threshold is handed over here.
            SystemService.ReviewRequestSeconds = ABTestParameters.reviewRequestSeconds;
        }
    }
}
