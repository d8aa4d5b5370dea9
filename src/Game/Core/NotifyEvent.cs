namespace Beatduel.Core;

/// <summary>The ids of the event bus; each comment names the payload.</summary>
public enum NotifyEvent
{
    /// <summary>ResponseType of a hit or miss.</summary>
    TipsTxt = 0,

    /// <summary>int: the new score.</summary>
    ScoreTxt = 1,

    /// <summary>int: the new health.</summary>
    ChangeHp = 2,

    StarState = 3,

    /// <summary>No payload: a revive has ended.</summary>
    Resurrection = 4,

    /// <summary>No payload: gold was added or spent.</summary>
    ChangeGold = 5,

    /// <summary>No payload: tickets were added or spent.</summary>
    ChangeTicket = 6,

    /// <summary>No payload: animate the gold counter.</summary>
    PlayerGoldAni = 7,

    /// <summary>No payload: animate the ticket counter.</summary>
    PlayerTicketAni = 8,

    /// <summary>(bool, int): switch the main menu page.</summary>
    ChangeMenu = 9,

    /// <summary>(ResponseType, float): a press judged on a note, and its signed error in seconds (positive: late).</summary>
    HitError = 10,
}
