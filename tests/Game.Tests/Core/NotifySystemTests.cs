/*
 * Pins the exact delivery rules of NotifySystem, including what happens when listeners change
 * during a notification. Listeners append to the calls list, so its content shows who ran and in
 * which order. The test class is created anew for each test, so the bus and the list start empty.
 */
using Beatduel.Core;

namespace Beatduel.Game.Tests.Core;

public sealed class NotifySystemTests
{
    private readonly NotifySystem bus = new();
    private readonly List<string> calls = [];

    /// <summary>
    /// Delivery needs both the same event and the same argument types. The menu listener has the
    /// shape of the second notification but sits under another event, and the object listener does
    /// not get a string, because assignable types do not count.
    /// </summary>
    [Fact]
    public void ANotificationReachesOnlyListenersOfItsShape()
    {
        bus.AddListener<int>(NotifyEvent.ScoreTxt, OnScore);
        bus.AddListener(NotifyEvent.ScoreTxt, OnNothing);
        bus.AddListener<bool, int>(NotifyEvent.ScoreTxt, OnMenu);
        bus.AddListener<object>(NotifyEvent.ScoreTxt, o => calls.Add("object"));

        bus.Notify(NotifyEvent.ScoreTxt, 500);
        bus.Notify(NotifyEvent.ChangeMenu, true, 2);
        bus.Notify(NotifyEvent.ScoreTxt, "not an object handler's exact shape");

        Assert.Equal(["score 500"], calls);
    }

    /// <summary>
    /// All six listeners share one event, so each notification must pick the one whose argument
    /// count and types match.
    /// </summary>
    [Fact]
    public void EveryShapeFromNoneToFiveArgumentsIsDelivered()
    {
        bus.AddListener(NotifyEvent.ChangeGold, () => calls.Add("0"));
        bus.AddListener<int>(NotifyEvent.ChangeGold, a => calls.Add($"1:{a}"));
        bus.AddListener<int, string>(NotifyEvent.ChangeGold, (a, b) => calls.Add($"2:{a}{b}"));
        bus.AddListener<int, string, bool>(NotifyEvent.ChangeGold, (a, b, c) => calls.Add($"3:{a}{b}{c}"));
        bus.AddListener<int, int, int, int>(NotifyEvent.ChangeGold, (a, b, c, d) => calls.Add($"4:{a + b + c + d}"));
        bus.AddListener<int, int, int, int, int>(NotifyEvent.ChangeGold, (a, b, c, d, e) => calls.Add($"5:{a + b + c + d + e}"));

        bus.Notify(NotifyEvent.ChangeGold);
        bus.Notify(NotifyEvent.ChangeGold, 1);
        bus.Notify(NotifyEvent.ChangeGold, 1, "x");
        bus.Notify(NotifyEvent.ChangeGold, 1, "x", true);
        bus.Notify(NotifyEvent.ChangeGold, 1, 2, 3, 4);
        bus.Notify(NotifyEvent.ChangeGold, 1, 2, 3, 4, 5);

        Assert.Equal(["0", "1:1", "2:1x", "3:1xTrue", "4:10", "5:15"], calls);
    }

    [Fact]
    public void ADoubleRegistrationRunsTwiceAndOneRemovalWithAFreshDelegateLeavesOne()
    {
        bus.AddListener(NotifyEvent.ChangeGold, OnNothing);
        bus.AddListener(NotifyEvent.ChangeGold, OnNothing);
        bus.Notify(NotifyEvent.ChangeGold);
        Assert.Equal(2, calls.Count);

        // A new delegate equals the registered one because delegates compare by target and method.
        // One removal takes out one of the two entries, so the count goes from 2 to 3, not 4.
        bus.RemoveListener(NotifyEvent.ChangeGold, new Action(OnNothing));
        bus.Notify(NotifyEvent.ChangeGold);

        Assert.Equal(3, calls.Count);
    }

    /// <summary>
    /// A second removal, and a removal from an event that never had listeners, must do nothing
    /// rather than throw.
    /// </summary>
    [Fact]
    public void RemovingTheLastListenerDropsTheKeyAndALaterAddStartsANewList()
    {
        bus.AddListener<int>(NotifyEvent.ScoreTxt, OnScore);
        bus.RemoveListener<int>(NotifyEvent.ScoreTxt, OnScore);
        bus.RemoveListener<int>(NotifyEvent.ScoreTxt, OnScore);
        bus.RemoveListener(NotifyEvent.ChangeHp, OnNothing);
        Assert.False(bus.HasListeners(NotifyEvent.ScoreTxt));

        bus.AddListener<int>(NotifyEvent.ScoreTxt, OnScore);
        bus.Notify(NotifyEvent.ScoreTxt, 7);

        Assert.Equal(["score 7"], calls);
    }

    [Fact]
    public void AListenerAddedDuringTheWalkIsCalledInTheSameNotification()
    {
        void AddsAnother()
        {
            calls.Add("first");
            bus.RemoveListener(NotifyEvent.ChangeGold, AddsAnother);
            bus.AddListener(NotifyEvent.ChangeGold, OnNothing);
        }

        bus.AddListener(NotifyEvent.ChangeGold, AddsAnother);
        bus.Notify(NotifyEvent.ChangeGold);

        // removing itself shifted the new listener into position 0, which the walk has passed
        Assert.Equal(["first"], calls);

        calls.Clear();
        // Here the listener stays registered, so the new one lands at position 1, still ahead of
        // the walk. The walk must therefore check the list's current length at each step instead
        // of a count or copy taken at the start.
        bus.AddListener(NotifyEvent.ChangeTicket, () => { calls.Add("a"); bus.AddListener(NotifyEvent.ChangeTicket, () => calls.Add("late")); });
        bus.Notify(NotifyEvent.ChangeTicket);
        Assert.Equal(["a", "late"], calls);
    }

    /// <summary>
    /// The walk goes by position. When "self" at 0 removes itself, "second" moves to 0 and "third"
    /// to 1; the walk continues at 1, so "second" is skipped once.
    /// </summary>
    [Fact]
    public void AListenerRemovedDuringTheWalkMakesTheNextOneMissThisNotification()
    {
        void RemovesItself()
        {
            calls.Add("self");
            bus.RemoveListener(NotifyEvent.ChangeGold, RemovesItself);
        }

        bus.AddListener(NotifyEvent.ChangeGold, RemovesItself);
        bus.AddListener(NotifyEvent.ChangeGold, () => calls.Add("second"));
        bus.AddListener(NotifyEvent.ChangeGold, () => calls.Add("third"));

        bus.Notify(NotifyEvent.ChangeGold);
        Assert.Equal(["self", "third"], calls);

        // Nothing is removed this time, so the skipped listener is reached again.
        calls.Clear();
        bus.Notify(NotifyEvent.ChangeGold);
        Assert.Equal(["second", "third"], calls);
    }

    private void OnScore(int score) => calls.Add($"score {score}");

    private void OnNothing() => calls.Add("nothing");

    private void OnMenu(bool skip, int page) => calls.Add($"menu {skip} {page}");
}
