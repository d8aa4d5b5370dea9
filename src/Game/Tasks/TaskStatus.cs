/*
 * Stages of a task record, from counting through claimable to paid.
 */
namespace Beatduel.Tasks;

public enum TaskStatus
{
    Incomplete = 0,
    CompleteButNotClaimed = 1,
    Claimed = 2,
}
