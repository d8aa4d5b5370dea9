using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;

namespace Beatduel.Storage;

/// <summary>
/// Turns the first start on a later calendar day into one more login day and a new-day notification.
/// A change of day while the game keeps running is noticed at the next start.
/// </summary>
public sealed class DailyManager : Behaviour
{
    public static DailyManager? Instance { get; private set; }

    // an instance of a loop that has ended (an earlier host) is not the live one any more
    private static EngineLoop? instanceLoop;

    public bool hasCheckedToday;

    public event Action? OnNewDay;

    public void LoadLastLoginDate()
    {
        var days = (Clock.Today - PlayerData.UserFirstGamePlayedDate.Date).Days;
        if (days <= PlayerData.UserRetentionDay)
        {
            return;
        }

        PlayerData.UserRetentionDay = days;
        PlayerData.LoginTaskCount += 1;
        hasCheckedToday = false;
        OnNewDay?.Invoke();
        hasCheckedToday = true;
    }

    /// <summary>Listens for the new day; a listener added after it was raised in this run is called at once.</summary>
    public void RegisterNewDayListener(Action callback)
    {
        OnNewDay += callback;
        if (hasCheckedToday)
        {
            callback();
        }
    }

    public void RemoveNewDayListener(Action callback) => OnNewDay -= callback;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && instanceLoop == EngineLoop.Current && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        instanceLoop = EngineLoop.Current;
        LoadLastLoginDate();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
