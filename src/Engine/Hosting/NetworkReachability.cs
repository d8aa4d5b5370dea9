/*
 * Names three network states; an unset value reads as NotReachable, the zero member.
 */
namespace Beatduel.Engine.Hosting;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
