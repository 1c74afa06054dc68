/*
 * Consent dialog outcomes, whose numbers HouseAdSettings stores and HouseAdNetwork casts back.
 */
namespace Quorvik.HyperCasual;

public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
